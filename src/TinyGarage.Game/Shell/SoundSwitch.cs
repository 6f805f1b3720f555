namespace TinyGarage.Game.Shell;

/// <summary>The menu's and the selection screen's sound button switch sources of their own scene only for as long as it is open.</summary>
internal static class SoundSwitch
{
    /// <summary>
    /// Sources that outlive the screen (the kit's audio object) get their sound back when it closes: nothing
    /// else in the game switches a source on again, so they would stay silent for the rest of the run.
    /// </summary>
    public static void RestoreSurvivors(AudioSource[] audios, SceneObject owner)
    {
        var roots = owner.Scene?.Roots;
        if (roots == null) return;
        foreach (var a in audios)
        {
            if (a == null) continue;
            bool ofThisScene = false;
            var root = a.Transform.Root;
            for (int i = 0; i < roots.Count && !ofThisScene; i++) ofThisScene = ReferenceEquals(roots[i], root);
            if (!ofThisScene) a.Enabled = true;
        }
    }
}
