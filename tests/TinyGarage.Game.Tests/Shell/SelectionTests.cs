/*
 * Drives the selection screen through a headless host and checks what a player would see and what
 * gets stored. Selection() builds the host, lets a test write preferences, and only then loads the
 * scene; the tests then tap objects by path, advance the clock and read the Selection1 counters,
 * the preferences and the active scene. Time matters throughout: the arrows are locked for about
 * half a second after the opening and after each step, so tests wait 0.6 s before relying on the
 * next tap. The lock test also opens two hosts in turn on one data directory to check what
 * survives a restart.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes;
using TinyGarage.Game.Shell;

namespace TinyGarage.Game.Tests.Shell;

public class SelectionTests
{
    /// <summary>
    /// The callback runs before the load, so the scene already finds the changed preferences when
    /// it is built. Passing the same dataDir to a second call reopens the same store. The caller
    /// owns the host and must dispose it.
    /// </summary>
    static HeadlessHost Selection(Action<Preferences>? before = null, string? dataDir = null)
    {
        var host = new HeadlessHost(GameScenes.Register, dataDirectory: dataDir);
        before?.Invoke(host.Prefs);
        host.Load(SceneNames.Selection);
        return host;
    }

    static Selection1 Script(HeadlessHost host) => host.Find("SelectionManager").GetComponent<Selection1>()!;

    /// <summary>
    /// Local position is measured from the card row, so 0 is the middle and neighbouring cards
    /// differ by 800.
    /// </summary>
    static float X(HeadlessHost host, string path) => host.Find(path).Transform.LocalPosition.X;
    static float Scale(HeadlessHost host, string path) => host.Find(path).Transform.LocalScale.X;

    [Fact]
    public void TheFirstMissionSlidesInAndTheArrowsWakeHalfASecondLater()
    {
        using var host = Selection();
        var right = host.Find("Right").GetComponent<Button>()!;
        Assert.False(right.Interactable);
        // A tap during the opening must be dropped, which the unchanged counter shows.
        host.Tap("Right");
        Assert.Equal(0, Script(host).MissionButtonCounter);

        host.Advance(0.35f);
        Assert.Equal(0f, X(host, "Missions/0"), 0.5f);
        Assert.False(right.Interactable);
        // 0.35 s and 0.2 s make 0.55 s, just past the half-second lock, while the slide was
        // already finished at 0.35 s.
        host.Advance(0.2f);
        Assert.True(right.Interactable);
        // After the opening the cards are one step apart, the first one full size in the middle.
        for (int i = 0; i < SelectionScene.MissionArt.Length; i++) Assert.Equal(800f * i, X(host, $"Missions/{i}"), 0.5f);
        Assert.Equal(1f, Scale(host, "Missions/0"), 3);
    }

    [Fact]
    public void ARightStepSlidesEveryCardOneStepAndLocksTheArrowsForHalfASecond()
    {
        using var host = Selection();
        host.Advance(0.6f);
        host.Tap("Right");
        // The second tap falls 0.2 s into the lock. The further 0.35 s brings the total to 0.55 s,
        // so a counter of 2 below would mean that the locked tap had counted or been queued.
        host.Advance(0.2f);
        host.Tap("Right"); // arrows still locked: nothing happens
        host.Advance(0.35f);
        var sel = Script(host);
        Assert.Equal(1, sel.MissionButtonCounter);
        // With card 1 chosen, cards 0, 1 and 2 stand at -800, 0 and 800; only the middle one is
        // full size, its neighbours 0.8.
        for (int i = 0; i < 3; i++) Assert.Equal(800f * (i - 1), X(host, $"Missions/{i}"), 0.5f);
        Assert.Equal(1f, Scale(host, "Missions/1"), 3);
        Assert.Equal(0.8f, Scale(host, "Missions/0"), 3);
        Assert.Equal(0.8f, Scale(host, "Missions/2"), 3);

        host.Tap("Left");
        host.Advance(0.6f);
        Assert.Equal(0, sel.MissionButtonCounter);
        Assert.Equal(0f, X(host, "Missions/0"), 0.5f);
        // At either end the arrow does nothing at all.
        host.Tap("Left");
        host.Advance(0.6f);
        Assert.Equal(0, sel.MissionButtonCounter);
        Assert.Equal(0f, X(host, "Missions/0"), 0.5f);
        // An end arrow stays interactable although its tap changes nothing; the dimming test looks
        // at its colour instead.
        Assert.True(host.Find("Left").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void ChoosingAMissionHandsTheArrowsToTheTrucksWhileTheirOwnBindingStays()
    {
        using var host = Selection();
        host.Advance(0.6f);
        host.Tap("Right");
        host.Advance(0.6f);
        host.Tap("Missions/1");
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.MissionNumber));
        Assert.False(host.Find("MissionPanel").ActiveSelf);
        Assert.True(host.Find("TruckPanel").ActiveSelf);
        // Choosing a mission leaves a single listener on Right, yet the next tap moves both
        // counters: trucks from 0 to 1 and missions from 1 to 2. Code that reads
        // MissionButtonCounter after the choice must not take it for the chosen mission, which is
        // kept in the preferences.
        Assert.Equal(1, host.Find("Right").GetComponent<Button>()!.OnClick.ListenerCount);

        host.Tap("Right");
        host.Advance(0.6f);
        var sel = Script(host);
        Assert.Equal(1, sel.TankButtonCounter);
        Assert.Equal(2, sel.MissionButtonCounter);
        Assert.Equal(0f, X(host, "Trucks/1"), 0.5f);
    }

    [Fact]
    public void TheArrowThatCannotStepFurtherIsDimmedAndStillDoesNothing()
    {
        using var host = Selection();
        host.Advance(0.6f);
        var sel = Script(host);
        // Dimmed is judged by the image's alpha alone, independently of Interactable.
        bool Dim(string arrow) => host.Find(arrow).GetComponent<Image>()!.Color.A < 0.5f;
        Assert.True(Dim("Left"));
        Assert.False(Dim("Right"));
        host.Tap("Left");
        host.Advance(0.6f);
        Assert.Equal(0, sel.MissionButtonCounter);

        // After i steps card i is in the middle, so Left is never dim inside the loop and Right
        // becomes dim only on the last pass.
        for (int i = 1; i < SelectionScene.MissionArt.Length; i++)
        {
            host.Tap("Right");
            host.Advance(0.6f);
            Assert.False(Dim("Left"));
            Assert.Equal(i == SelectionScene.MissionArt.Length - 1, Dim("Right"));
        }
        // One tap beyond the last card must leave the counter at Length - 1.
        host.Tap("Right");
        host.Advance(0.6f);
        Assert.Equal(SelectionScene.MissionArt.Length - 1, sel.MissionButtonCounter);

        // Choosing a mission hands the arrows to the trucks, which start at their first card.
        host.Tap("Missions/" + (SelectionScene.MissionArt.Length - 1));
        Assert.True(Dim("Left"));
        Assert.False(Dim("Right"));
    }

    [Fact]
    public void ChoosingATruckStoresItAndOpensTheAssemblyLineWithThatTruck()
    {
        using var host = Selection();
        host.Advance(0.6f);
        host.Tap("Missions/0");
        // Two full steps bring truck 2 to the middle; without the wait between them the second tap
        // would meet the lock.
        host.Tap("Right");
        host.Advance(0.6f);
        host.Tap("Right");
        host.Advance(0.6f);
        host.Tap("Trucks/2");
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.TankNumber));
        Assert.Equal(SceneNames.TruckAssembling, host.ActiveScene);
        // TankNumber and TruckNumber are separate keys, and both must hold 2 once the assembly
        // scene is active and shows that truck.
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.TruckNumber));
        Assert.True(host.Find("TruckLook2").ActiveSelf);
    }

    [Fact]
    public void ACardWhoseNameIsNotANumberStoresNothing()
    {
        using var host = Selection();
        host.Advance(0.6f);
        // The card's number comes from its object name, so renaming it makes the choice
        // unreadable. The tap must then leave a log line naming SelectMission, write no key and
        // stay on this screen.
        host.Find("Missions/0").Name = "wash";
        host.Tap("Missions/wash");
        Assert.False(host.Prefs.HasKey(PrefKeys.MissionNumber));
        Assert.Contains(host.Log.History, l => l.Contains("SelectMission"));
        Assert.Equal(SceneNames.Selection, host.ActiveScene);
    }

    /// <summary>
    /// Leaves truck card 3 in the middle: mission 0 hands over the arrows, then three steps follow,
    /// each waiting out the lock so that no tap is lost.
    /// </summary>
    static void ToLockedTruck(HeadlessHost host)
    {
        host.Advance(0.6f);
        host.Tap("Missions/0");
        for (int i = 0; i < 3; i++) { host.Tap("Right"); host.Advance(0.6f); }
    }

    /// <summary>
    /// The two balances sit on either side of the price: 50 buys the truck and leaves 0, while 49
    /// is one coin short and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    public void ALockIsBoughtWhenTheBalanceCoversItsPrice(int balance, bool bought)
    {
        // A fresh directory name for each case keeps coins and bought locks from leaking between
        // runs.
        var dir = Path.Combine(Path.GetTempPath(), "tinygarage-selection-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The purchase is stored under the card number followed by the lock's name; 1 means
            // bought, and an unbought lock reads as 0.
            const string key = "3" + SelectionScene.TruckLockName;
            // The block disposes the first host before the second one opens the same directory.
            using (var host = Selection(p => p.SetInt(PrefKeys.TotalCoins, balance), dir))
            {
                var sel = Script(host);
                ToLockedTruck(host);
                Assert.True(host.Find("Trucks/3/TruckLock").ActiveSelf);
                host.Tap("Trucks/3/TruckLock");
                Assert.Equal(bought ? 0 : balance, host.Prefs.GetInt(PrefKeys.TotalCoins));
                Assert.Equal(bought ? 1 : 0, host.Prefs.GetInt(key));
                Assert.Equal(!bought, host.Find("Trucks/3/TruckLock").ActiveSelf);
                Assert.Equal(!bought, host.Find("EnoughCoins").ActiveSelf);
                Assert.Equal(bought, sel.unlockSound!.IsPlaying);
                Assert.Equal(bought ? "0" : balance.ToString(), sel.TotalCoins!.Value);
                // Tapping the lock must not move the row, whether or not the purchase succeeds.
                Assert.Equal(3, sel.TankButtonCounter);
                if (!bought)
                {
                    host.Tap("EnoughCoinsOk");
                    Assert.False(host.Find("EnoughCoins").ActiveSelf);
                }
            }
            // A later run on the same store: bought stays bought, the rest stays locked.
            using var again = Selection(dataDir: dir);
            Assert.Equal(!bought, again.Find("Trucks/3/TruckLock").ActiveSelf);
            Assert.True(again.Find("Trucks/4/TruckLock").ActiveSelf);
            Assert.Equal(bought ? "0" : balance.ToString(), Script(again).TotalCoins!.Value);
            Assert.Equal(1, again.Prefs.GetInt(PrefKeys.CarNumber));
        }
        finally
        {
            // Leaving the try block disposes the second host first, so the directory is deleted
            // only after both hosts are gone.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(9, SelectionScene.MapPinCount)]
    public void MapPinsWakeAsTheMapNumberAllows(int mapNumber, int pressable)
    {
        // Zero leaves the key unwritten, which stands for a fresh store. A map number of 2 wakes
        // the pins at index 0 and 1, and 9 wakes no more than MapPinCount.
        using var host = Selection(p => { if (mapNumber > 0) p.SetInt(PrefKeys.MapNumber, mapNumber); });
        var pins = Script(host).LevelButtons;
        for (int i = 0; i < pins.Length; i++) Assert.Equal(i < pressable, pins[i].GetComponent<Button>()!.Interactable);
        if (pressable > 0)
        {
            var sel = Script(host);
            host.Tap("Level1");
            Assert.Equal("Level1", sel.go!.Name);
            // The pin's choice is readable in go right after the tap; the level is checked as the
            // active scene one step later.
            host.Step();
            Assert.Equal("Level1", host.ActiveScene);
        }
    }

    /// <summary>On a fresh store the first battle is one tap from this screen; a locked pin answers with a shake and the lock's sound.</summary>
    [Fact]
    public void TheFirstBattlesPinIsOpenOnAFreshStoreAndALockedPinShakes()
    {
        using var host = Selection();
        host.Advance(0.6f);
        var locked = host.Find("Level2");
        host.Tap(locked.Name);
        // A quarter of the shake time lands inside the swing, where the tilt must differ from
        // zero; a whole ShakeTime later the shake is over and the pin upright again.
        host.Advance(LockedPin.ShakeTime * 0.25f);
        Assert.NotEqual(0f, VehicleRulesAngle(locked.Transform.LocalEulerAngles.Z));
        Assert.True(locked.GetComponent<LockedPin>()!.lockedSound!.IsPlaying);
        host.Advance(LockedPin.ShakeTime);
        Assert.Equal(0f, VehicleRulesAngle(locked.Transform.LocalEulerAngles.Z), 2);
        Assert.Equal(SceneNames.Selection, host.ActiveScene);

        host.Tap("Level0");
        host.Step();
        Assert.Equal("Level0", host.ActiveScene);
    }

    /// <summary>
    /// A slight tilt below zero can read as nearly 360 in Euler angles, so the comparison with 0
    /// needs the signed form.
    /// </summary>
    static float VehicleRulesAngle(float z) => TinyGarage.Game.Arcade.VehicleRules.SignedAngle(z);

    [Fact]
    public void TheBackKeyAsksBeforeQuitting()
    {
        using var host = Selection();
        host.TapKey(Key.Escape);
        Assert.True(host.Find("ExitPanel").ActiveSelf);
        host.Tap("No");
        Assert.False(host.Find("ExitPanel").ActiveSelf);
        Assert.False(host.Engine.Services.QuitRequested);
        host.TapKey(Key.Escape);
        host.Tap("Yes");
        Assert.False(host.Engine.Services.QuitRequested, "a child's yes asks the grown-ups first");
        // The component is on the parent of the object found by name, hence the step up. The
        // digits are copied before the loop, so tapping keys cannot disturb the enumeration.
        var gate = host.Find(ObjectNames.GrownUpsGate).Transform.Parent!.SceneObject.GetComponent<GrownUpsGate>()!;
        foreach (int d in gate.answer.ToArray()) host.Tap(ObjectNames.GateKey(d));
        Assert.True(host.Engine.Services.QuitRequested);
    }

    [Fact]
    public void TheSoundButtonSwitchesTheScreensSoundsAndHomeRestoresNormalSpeed()
    {
        // Coming from the menu, the kit's music object is there too.
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.Menu);
        host.Load(SceneNames.Selection);
        var sel = Script(host);
        var music = host.Find("Audio").GetComponent<TinyGarage.Game.Audio.AudioManager>()!.bgmSrc!;
        Assert.Contains(music, sel.audios);
        host.Tap("SoundButton");
        Assert.Same(sel.SoundOff, host.Find("SoundButton").GetComponent<Image>()!.Sprite);
        Assert.All(sel.audios, a => Assert.False(a.Enabled));
        host.Tap("SoundButton");
        Assert.Same(sel.soundOn, host.Find("SoundButton").GetComponent<Image>()!.Sprite);
        Assert.All(sel.audios, a => Assert.True(a.Enabled));
        // The sounds are left off on purpose, so the last assert shows that going home turns the
        // music on again.
        host.Tap("SoundButton");

        // A slowed clock makes the return to 1 visible after the menu button.
        host.Engine.Time.TimeScale = 0.25f;
        host.Tap("MenuButton");
        Assert.Equal(SceneNames.Menu, host.ActiveScene);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.True(music.Enabled);
    }
}
