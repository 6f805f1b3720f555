using TinyGarage.Game.Common;
using TinyGarage.Soak;

namespace TinyGarage.Game.Tests.Scenes;

/// <summary>A play arrow invites a tap: wherever one is drawn, a tap on it must lead somewhere.</summary>
public class InvitingPicturesTests
{
    public static IEnumerable<object[]> Scenes() => SoakRunner.RegisteredScenes().Select(s => new object[] { s });

    static bool LeadsSomewhere(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Selectable>() is { } s && s is not Slider || t.SceneObject.GetComponent<EventTrigger>() != null) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryPlayArrowIsOnAButton(string scene)
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Log.Sink = null;
        host.Load(SceneNames.Startup);       // the ads controller and its cards, as every session has them
        host.Load(scene);
        host.Step(2);
        var dead = new List<string>();
        foreach (var img in host.Engine.Scenes.FindObjectsOfType<Image>(includeInactive: true))
            if (img.Sprite?.Name == "icon_play" && !LeadsSomewhere(img.Transform)) dead.Add(img.SceneObject.Name);
        Assert.True(dead.Count == 0, $"{scene}: a play arrow that opens nothing: {string.Join(", ", dead)}");
    }
}
