/*
 * Drives the kit's title, shelf and level-menu screens in a headless host, by taps on named
 * objects, and checks what is shown and what is stored. A test hands Host a callback that writes
 * preferences before the scene loads, since the screens take their coins, locks and rewards from
 * them. After a tap that opens the grown-ups' gate, PassGate types the answer the gate holds.
 * Shown then reads a screen's state by object path.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Tests.Workshop;

namespace TinyGarage.Game.Tests.Kit;

public class KitScreensTests
{
    /// <summary>
    /// The callback has to run between building the host and loading the scene, so that the scene
    /// starts from the stored values. Three seconds then pass before the test looks at anything.
    /// </summary>
    static HeadlessHost Host(string scene, Action<Preferences> before)
    {
        var host = Shots.Host();
        before(host.Prefs);
        host.Load(scene);
        host.Advance(3f);
        return host;
    }

    /// <summary>
    /// A missing object and one hidden by itself or a parent both count as not shown, so a false
    /// result does not prove that the object exists.
    /// </summary>
    static bool Shown(HeadlessHost host, string path) => host.FindOrNull(path)?.ActiveInHierarchy == true;

    /// <summary>
    /// The gate must already be open. The answer is copied before the first tap, so the loop does
    /// not depend on the gate leaving its own collection alone while keys arrive.
    /// </summary>
    static void PassGate(HeadlessHost host)
    {
        var gate = host.Find("GateCanvas").GetComponent<GrownUpsGate>()!;
        Assert.True(gate.IsOpen);
        foreach (var d in gate.answer.ToArray()) host.Tap(ObjectNames.GateKey(d));
        Assert.False(gate.IsOpen);
    }

    [Fact]
    public void ForgettingEverythingNeedsTheGateAndAConfirmationThatShowsWhatGoes()
    {
        using var host = Host(SceneNames.KitTitle, p =>
        {
            p.SetInt(PrefKeys.TotalCoins, 120);
            p.SetInt(PrefKeys.Lock("Trucks", "Lock2"), 1);
            p.SetString(PrefKeys.Level, "1100");
            p.SetString(PrefKeys.LevelFinished, "1000");
        });
        Assert.True(Shown(host, "Level0/Finished"));

        // A wrong key shuts the gate and nothing is asked or lost.
        host.Tap(ObjectNames.KitResetButton);
        var gate = host.Find("GateCanvas").GetComponent<GrownUpsGate>()!;
        // Adding one modulo ten gives a digit that differs from the right first one: 4 becomes 5
        // and 9 wraps to 0.
        host.Tap(ObjectNames.GateKey((gate.answer[0] + 1) % 10));
        Assert.False(Shown(host, ObjectNames.KitResetConfirm));
        host.Advance(GrownUpsGate.FirstRest); // the gate rests after a wrong key

        // Through the gate, the question shows the coins and the finished levels; "no" keeps everything.
        host.Tap(ObjectNames.KitResetButton);
        PassGate(host);
        Assert.True(Shown(host, ObjectNames.KitResetConfirm));
        Assert.Equal("120", host.Find("LostCoins").GetComponent<Text>()!.Value);
        // The stored string "1000" has a single 1 among four characters, hence 1/4.
        Assert.Equal("1/4", host.Find("LostLevels").GetComponent<Text>()!.Value);
        Shots.Snap(host, "reset-confirm");
        host.Tap(ObjectNames.KitResetNo);
        Assert.False(Shown(host, ObjectNames.KitResetConfirm));
        Assert.Equal(120, host.Prefs.GetInt(PrefKeys.TotalCoins));

        host.Tap(ObjectNames.KitResetButton);
        PassGate(host);
        host.Tap(ObjectNames.KitResetYes);
        Assert.False(host.Prefs.HasKey(PrefKeys.TotalCoins));
        Assert.False(host.Prefs.HasKey(PrefKeys.Lock("Trucks", "Lock2")));
        Assert.False(host.Prefs.HasKey(PrefKeys.Level));
        // The screen shows a fresh start at once, and it stays on the kit's home.
        Assert.True(Shown(host, "Level1/Lock"));
        Assert.False(Shown(host, "Level0/Finished"));
        // A second passes so that a delayed change of scene would be caught too.
        host.Advance(1f);
        Assert.Equal(SceneNames.KitTitle, host.ActiveScene);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ThePrivacyPageOpensOnlyThroughTheGate()
    {
        using var host = Host(SceneNames.KitTitle, _ => { });
        host.Tap(ObjectNames.KitLearnMoreButton);
        Assert.Empty(host.Engine.Services.OpenedAddresses);
        host.Tap(ObjectNames.GateClose);
        Assert.Empty(host.Engine.Services.OpenedAddresses);
        host.Tap(ObjectNames.KitLearnMoreButton);
        PassGate(host);
        // Comparing the whole list also fails if the page was opened twice.
        Assert.Equal(new[] { StoreSettings.PrivacyPage() }, host.Engine.Services.OpenedAddresses);
    }

    [Fact]
    public void TheLevelMenuAndTheShelfFollowTheStoredStrings()
    {
        void Strings(Preferences p)
        {
            p.SetString(PrefKeys.Level, "1110");
            p.SetString(PrefKeys.LevelFinished, "1100");
        }
        using (var shop = Host(SceneNames.KitShop, Strings))
        {
            Shots.Snap(shop, "shelf");
            // Finished levels show their reward; an open one an empty slot; a closed one its lock.
            var expect = new[] { (true, false), (true, false), (false, false), (false, true) };
            // The pairs are (prize shown, lock shown). With "1110" open and "1100" finished,
            // levels 0 and 1 show prizes, level 2 neither, and level 3 its lock.
            for (int n = 0; n < 4; n++)
                Assert.Equal(expect[n], (Shown(shop, ObjectNames.KitReward(n) + "/Prize"), Shown(shop, ObjectNames.KitReward(n) + "/" + ObjectNames.KitLock)));
        }

        using var menu = Host(SceneNames.KitHome, Strings);
        Shots.Snap(menu, "level-menu");
        Assert.True(Shown(menu, "Level3/Lock"));
        Assert.False(Shown(menu, "Level2/Lock"));
        // Level 3 is locked, so its tap must leave the menu up; the same wait after level 2 is
        // enough to change scene.
        menu.Tap(ObjectNames.KitLevel(3));
        menu.Advance(0.5f);
        Assert.Equal(SceneNames.KitHome, menu.ActiveScene);
        menu.Tap(ObjectNames.KitLevel(2));
        menu.Advance(0.5f);
        Assert.Equal(SceneNames.KitFirstLevel, menu.ActiveScene);
        Assert.Equal(2, menu.Prefs.GetInt(PrefKeys.Grade));
        // Grade 2 has its own first scene: the mechanic's dress-up, not level 0's room.
        menu.Step();
        Assert.True(Shown(menu, "PartPanel"));
        Assert.Null(menu.FindOrNull("Poster0"));
        Assert.Equal(0, menu.Log.Count(LogLevel.Error));
    }
}
