using TinyGarage.Game.Common;

namespace TinyGarage.Game.Tests.Scenes;

/// <summary>Escape, the back key, does something a child can see in every scene: a panel opens or closes, or the way back is taken.</summary>
public class BackKeyTests
{
    /// <summary>What the back key opens in a scene that stays put; every other scene is left for the way back.</summary>
    static string? PanelOf(string scene) => scene switch
    {
        SceneNames.Menu or SceneNames.Selection => "ExitPanel",
        SceneNames.Goodnight => ObjectNames.GrownUpsGate,
        _ when scene.StartsWith("Level", StringComparison.Ordinal) || int.TryParse(scene, out _) => ObjectNames.Battle.PausePanel,
        _ when Array.IndexOf(SceneNames.Races, scene) >= 0 => "SettingsPanel",
        _ => null,
    };

    public static IEnumerable<object[]> Scenes()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        foreach (var name in host.Scenes.Registered)
            if (name != SceneNames.Startup) yield return new object[] { name };
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheBackKeyDoesSomethingInEveryScene(string scene)
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 3);
        // The night comes, and waits, only once the play time is up: the menu with a used-up clock leads there.
        if (scene == SceneNames.Goodnight)
        {
            var family = TinyGarage.Game.Family.Household.Of(host.Engine);
            family.SessionLimitMinutes = 10;
            family.Clock = new UsedUpClock();
        }
        host.Load(scene == SceneNames.Goodnight ? SceneNames.Menu : scene);
        host.Advance(1.5f);
        Assert.Equal(scene, host.ActiveScene);
        host.TapKey(Key.Escape);
        host.Advance(1f);
        var panel = PanelOf(scene);
        if (panel == null)
        {
            Assert.True(host.ActiveScene != scene, $"Escape in \"{scene}\" did nothing");
            return;
        }
        Assert.Equal(scene, host.ActiveScene);
        Assert.True(host.Find(panel).ActiveInHierarchy, $"Escape in \"{scene}\" did not open {panel}");
        host.TapKey(Key.Escape);
        host.Advance(0.5f);
        Assert.False(host.Find(panel).ActiveInHierarchy, $"a second Escape in \"{scene}\" left {panel} open");
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    /// <summary>A clock whose session was used up long ago.</summary>
    sealed class UsedUpClock : TinyGarage.Game.Family.IPlayClock
    {
        bool given;
        public DateOnly Today => new(2027, 1, 4);
        public float TakeForegroundSeconds()
        {
            if (given) return 0f;
            given = true;
            return 3600f;
        }
    }

    [Fact]
    public void TheBackKeyTakesAnActivityBackToTheChooserAndTheChooserBackToTheMenu()
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Prefs.SetInt(PrefKeys.ActivityNumber, 2);
        host.Load(SceneNames.Learning);
        host.Advance(0.5f);
        host.TapKey(Key.Escape);
        host.Step(3);
        Assert.Equal(SceneNames.Learning, host.ActiveScene);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.ActivityNumber));
        Assert.True(host.Find("Selection").ActiveInHierarchy || host.Log.Contains("Scene loaded: Learning"));
        host.Advance(0.5f);
        host.TapKey(Key.Escape);
        host.Step(3);
        Assert.Equal(SceneNames.Menu, host.ActiveScene);
    }

    [Fact]
    public void AnOpenGrownUpsGateOnlyClosesAtTheBackKey()
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Load(SceneNames.KitTitle);
        host.Advance(3f);
        var gate = SceneObject.FindObjectsOfType<GrownUpsGate>(includeInactive: true).Single();
        gate.Ask(0);
        host.Step();
        Assert.True(gate.IsOpen);
        host.TapKey(Key.Escape);
        host.Advance(1f);
        Assert.False(gate.IsOpen);
        Assert.Equal(SceneNames.KitTitle, host.ActiveScene);
    }
}
