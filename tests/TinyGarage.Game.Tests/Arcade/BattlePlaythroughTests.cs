/*
 * Plays whole battles the way a child would, with held keys, taps and mouse presses, and checks
 * that levels can be won, lost, retried and left for the selection screen. Most tests load a scene
 * into a fresh headless host, step two frames, fetch the LevelManager and then run time on until a
 * condition or a limit is reached. IsFinished becomes true after a loss as well as a win, so the
 * tests tell the two apart by the panel that follows. That panel comes about two seconds after the
 * end, which is why time is advanced before it is checked.
 */
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes.Arcade;
using TinyGarage.Game.Tests.Workshop;
using Xunit.Abstractions;
using N = TinyGarage.Game.Common.ObjectNames.Battle;

namespace TinyGarage.Game.Tests.Arcade;

/// <summary>A child drives through the battles with the keyboard: right arrow to drive, up to aim low, space to fire.</summary>
public class BattlePlaythroughTests(ITestOutputHelper output)
{
    /// <summary>
    /// The youngest players drive and press fire and never touch the stick: holding the drive key and pressing
    /// the fire button once a second wins every level.
    /// </summary>
    [Theory]
    [InlineData(0, 60f)]
    [InlineData(1, 75f)]
    [InlineData(2, 90f)]
    [InlineData(3, 110f)]
    [InlineData(4, 130f)]
    public void AChildWhoOnlyDrivesAndFiresWinsTheLevel(int level, float seconds)
    {
        // A fixed seed keeps random choices the same from run to run, so the time limits above
        // stay meaningful.
        using var host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Load(SceneNames.BattleLevel(level));
        host.Step(2);
        var lm = BattleTests.Manager(host);
        host.Engine.Input.SetKey(Key.Right, true);
        float t = 0f;
        // The loop stops at the end of the battle or at the limit. A lost battle also ends it, so
        // the first assertion below only rules out running out of time, and the panel check after
        // it rules out a loss.
        while (!lm.IsFinished && t < seconds)
        {
            host.Tap(N.FireButton);
            host.Advance(1f);
            t += 1f;
        }
        host.Engine.Input.SetKey(Key.Right, false);
        output.WriteLine($"Level{level}: ended after {t:0} s with health {lm.healthSlider!.Value:0.00}");
        Assert.True(lm.IsFinished, $"level {level}: still going after {seconds} s at x = {lm.CurrentTank!.Transform.GetChild(0).Position.X:0.0}");
        host.Advance(2.2f);
        Assert.True(lm.LevelCompletePanel!.ActiveSelf, $"level {level} was lost after {t:0} s");
    }

    /// <summary>A child parks in front of an enemy and only presses fire: the enemy goes, the battle moves on.</summary>
    [Fact]
    public void FiringWithoutAimingAtAnEnemyThatHoldsItsGroundDestroysIt()
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Load("Level2");
        host.Step(2);
        var lm = BattleTests.Manager(host);
        var enemy = host.Find("EnemyTank0");
        var hits = enemy.Transform.Find("EnemyBody/Collider")!.SceneObject.GetComponent<EnemyCollider>()!;
        var body = lm.CurrentTank!.Transform.GetChild(0);
        host.Engine.Input.SetKey(Key.Right, true);
        // Distance must be above zero as well as under nine, so a reading of zero or less does not
        // count as having arrived. The tank then stops with the enemy in front of it.
        Assert.True(host.RunUntil(() => enemy.Transform.GetChild(0).SceneObject.GetComponent<EnemyTankController>()!.distance is > 0f and < 9f, 20f));
        host.Engine.Input.SetKey(Key.Right, false);
        // Up to twenty shots, one a second, which leaves the fire button time to unlock between
        // taps. The loop ends early once the hit points are used up.
        for (int i = 0; i < 20 && hits.Power > 0; i++)
        {
            host.Tap(N.FireButton);
            host.Advance(1f);
        }
        Assert.True(hits.Power <= 0, $"the enemy still has {hits.Power} hit points; the tank is at x = {body.Position.X:0.0}");
        // The wreck stays for BlastTime before it is removed, so the check waits slightly longer
        // than that.
        host.Advance(EnemyCollider.BlastTime + 0.2f);
        Assert.True(enemy.IsDestroyed);
        Assert.True(lm.LevelSlider!.Value > 0f);
    }

    /// <summary>One mouse: press on the enemy to aim there, then press the fire button; the shell hits it.</summary>
    [Fact]
    public void AMouseChildAimsByPressingOnTheEnemyAndThenHitsItWithTheFireButton()
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Load("Level0");
        host.Step(2);
        var lm = BattleTests.Manager(host);
        var enemy = host.Find("EnemyTank0");
        var hits = enemy.Transform.Find("EnemyBody/Collider")!.SceneObject.GetComponent<EnemyCollider>()!;
        var controller = enemy.Transform.GetChild(0).SceneObject.GetComponent<EnemyTankController>()!;
        // Holding the pedal uses up the one pointer, so it has to be released before the same
        // mouse can aim and then fire.
        host.Press(N.GasPedal);
        Assert.True(host.RunUntil(() => controller.distance is > 0f and < 8f, 20f));
        host.Release();
        int before = hits.Power;
        // Tapping the hull sets the aim, which is held only for a while after release, so the fire
        // button has to be tapped soon after.
        host.Tap("EnemyTank0/EnemyBody/Collider/Hull");
        host.Tap(N.FireButton);
        host.Advance(0.5f);
        Assert.True(hits.Power < before, "the shell missed the enemy it was aimed at");
    }

    [Fact]
    public void AChildWhoOnlyDrivesIsShownTheFireButtonUntilItFires()
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Load("Level1");
        host.Step(2);
        var hint = host.Find(N.FireHint);
        host.Engine.Input.SetKey(Key.Right, true);
        // The two checks stand half a second either side of FireHintAfter, so a hint that comes
        // clearly early or late fails.
        host.Advance(LevelManager.FireHintAfter - 0.5f);
        Assert.False(hint.ActiveSelf);
        host.Advance(1f);
        Assert.True(hint.ActiveSelf, "no hand at the fire button after driving without a shot");
        // The hand points from beside the button: its fingertip (the picture's top left) lies on the button's rim.
        var fire = (RectTransform)host.Find(N.FireButton).Transform;
        var at = hint.Transform.LocalPosition;
        // The fingertip sits 62 left of and 70 above the centre of the hand picture. A distance of
        // half the button's width would be exactly on the rim, and 0.35 to 0.6 is accepted: for a
        // button 200 wide, 70 to 120 from its middle. Change the hand picture or its size and
        // these offsets must change too.
        var tip = new Vector2(at.X - 62f, at.Y + 70f);
        var middle = new Vector2(fire.LocalPosition.X, fire.LocalPosition.Y);
        Assert.InRange(Vector2.Distance(tip, middle), fire.SizeDelta.X * 0.35f, fire.SizeDelta.X * 0.6f);
        host.Tap(N.FireButton);
        Assert.False(hint.ActiveSelf);
        // A shot hides the hint and starts the wait afresh. The drive key is still down, so the
        // hand must come back after another full FireHintAfter.
        host.Advance(LevelManager.FireHintAfter + 0.5f);
        Assert.True(hint.ActiveSelf);
        host.Engine.Input.SetKey(Key.Right, false);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheLosePanelsBigRetryPictureStartsTheBattleAgain()
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Load("Level1");
        host.Step(2);
        var lm = BattleTests.Manager(host);
        lm.GameOver();
        // One PanelDelay brings the panel and a second one the banner, hence twice the delay and a
        // little over.
        host.Advance(LevelManager.PanelDelay * 2f + 0.2f);
        Assert.True(lm.BigBanner!.ActiveSelf);
        host.Tap(N.BigBanner);
        host.Step(2);
        Assert.Equal("Level1", host.ActiveScene);
        // The game over had stopped time, so the retry must also set the time scale back or the
        // new battle would stand frozen. The manager is fetched again because the reload builds a
        // new one.
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.False(BattleTests.Manager(host).IsFinished);
        Assert.False(host.Find(N.GameOverPanel).ActiveSelf);
    }

    [Fact]
    public void AHeartOnTheCourseMendsHitsButNeverAboveAFullBar()
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Load("Level1");
        host.Step(2);
        var lm = BattleTests.Manager(host);
        var collider = lm.CurrentTank!.Transform.Find(N.TankCollider)!;
        var tc = collider.SceneObject.GetComponent<TankCollider>()!;
        var shell = host.Find("Templates/EnemyShell");
        // Each shell is followed by a wait longer than HitGrace, since a hit inside that time does
        // no harm. All six therefore count, and the bar loses six shares of 1 / power.
        for (int i = 0; i < 6; i++)
        {
            ProjectilePool.Spawn(shell, collider.Position, Vector3.Zero, 3f);
            host.Advance(tc.HitGrace + 0.1f);
        }
        Assert.Equal(1f - 6f / lm.power, lm.healthSlider!.Value, 3);
        var hearts = host.Find("Course").GetComponentsInChildren<CircleCollider2D>().Select(c => c.SceneObject).Where(o => o.Name == N.RepairHeart).ToArray();
        Assert.Equal(BattleLevels.All[1].Tuning.Repairs.Length, hearts.Length);
        // Moving the heart onto the tank stands in for driving to it, so the result does not
        // depend on where the course puts its hearts.
        hearts[0].Transform.Position = collider.Position;
        host.Step(3);
        // The bar and the collider's own Power are kept separately, so both are checked: of the
        // six hits taken, RepairHits are given back in each.
        Assert.Equal(1f - (6f - tc.RepairHits) / lm.power, lm.healthSlider.Value, 3);
        Assert.Equal((int)lm.power - 6 + tc.RepairHits, tc.Power);
        host.Advance(1f);
        Assert.True(hearts[0].IsDestroyed);
        // The second heart on a nearly whole tank fills the bar and no more.
        hearts[1].Transform.Position = collider.Position;
        // This expects two hearts together to mend at least the six hits taken. If RepairHits is
        // lowered below three, the bar cannot be full here and the number of shells above must
        // change.
        host.Step(3);
        Assert.Equal(1f, lm.healthSlider.Value, 3);
        Assert.Equal((int)lm.power, tc.Power);
    }

    /// <summary>A wreck shot at again still goes two seconds after it first blew up.</summary>
    [Fact]
    public void AWreckThatKeepsBeingShotIsStillClearedAway()
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Load("Level0");
        host.Step(2);
        var lm = BattleTests.Manager(host);
        var enemy = host.Find("EnemyTank0");
        var hits = enemy.Transform.Find("EnemyBody/Collider")!;
        // An enemy in Level0 has two hit points and a bomb takes two, so this single bomb makes
        // the wreck.
        ProjectilePool.Spawn(lm.BombPrefabe!, hits.Position, Vector3.Zero, 5f);
        host.Step(2);
        // Four shells half a second apart fill the two seconds, and the short wait after them
        // passes the limit. If each hit started the countdown again, the last shell at 1.5 s would
        // keep the wreck until about 3.5 s and the test would fail.
        for (int i = 0; i < 4; i++)
        {
            ProjectilePool.Spawn(lm.FirePreFabe!, hits.Position, Vector3.Zero, 0.5f);
            host.Advance(0.5f);
        }
        host.Advance(0.2f);
        Assert.True(enemy.IsDestroyed, "the wreck is still there");
    }
    [Fact]
    public void Level0FromTheStartToTheFlagCollectingCoinsAndDestroyingAnEnemy()
    {
        using var host = Shots.Host();
        host.Prefs.SetInt(PrefKeys.TankNumber, 1);
        host.Load("Level0");
        host.Step(2);
        Shots.Snap(host, "start");
        var lm = BattleTests.Manager(host);
        // Counted before the drive, because destroyed enemies leave this parent and the check at
        // the end compares the two numbers.
        int enemies = lm.EnemyParent!.Transform.ChildCount;
        host.Engine.Input.SetKey(Key.Right, true);
        host.Engine.Input.SetKey(Key.Up, true);
        float t = 0f;
        bool shotOnce = false;
        while (!lm.IsFinished && t < 90f)
        {
            // The shot is repeated every 0.4 s although the button stays locked for 0.7 s, so some
            // presses do nothing.
            host.TapKey(Key.Space);
            host.Advance(0.4f);
            t += 0.4f;
            if (!shotOnce && lm.coinsCounter > 0) { Shots.Snap(host, "driving"); shotOnce = true; }
        }
        host.Engine.Input.SetKey(Key.Right, false);
        host.Engine.Input.SetKey(Key.Up, false);
        Assert.True(lm.IsFinished, "the tank did not finish in time");
        host.Advance(2.2f);
        Shots.Snap(host, "complete");
        Assert.True(lm.LevelCompletePanel!.ActiveSelf);
        Assert.False(lm.gameOverPanel!.ActiveSelf);
        Assert.True(lm.coinsCounter >= 30, $"only {lm.coinsCounter} coins");
        // The purse was not filled beforehand in this test, so its total equals the coins of this
        // one battle.
        Assert.Equal(lm.coinsCounter, host.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.True(lm.LevelSlider!.Value >= 1f);
        Assert.True(lm.EnemyParent.Transform.ChildCount < enemies, "no enemy was destroyed");
        // Winning level 0 stores 1 under both keys, and the selection screen below must then offer
        // the button of level 1.
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.LevelNumber));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.MapNumber));

        // The full path is needed because the game over panel has a selection button of the same
        // name.
        host.Tap("LevelCompletePanel/LevelCompletePicture/" + N.SelectionButton);
        host.Step(2);
        Assert.Equal(SceneNames.Selection, host.ActiveScene);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.True(host.Find(SceneNames.BattleLevel(1)).GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void LosingKeepsTheCoinsAndTheSelectionScreenShowsThem()
    {
        using var host = Shots.Host();
        // Starting with 40 shows that a battle adds to the purse and does not replace it.
        host.Prefs.SetInt(PrefKeys.TotalCoins, 40);
        host.Load("Level0");
        host.Step(2);
        var lm = BattleTests.Manager(host);
        // Drive up to the first enemy tank and sit there: it shoots the tank to pieces.
        host.Engine.Input.SetKey(Key.Right, true);
        host.RunUntil(() => lm.coinsCounter >= 30, 20f);
        host.Engine.Input.SetKey(Key.Right, false);
        Assert.True(lm.coinsCounter >= 30);
        // A tank that has only two hits left.
        lm.CurrentTank!.Transform.Find(N.TankCollider)!.SceneObject.GetComponent<TankCollider>()!.Power = 2;
        // Nothing is pressed from here on: the enemy's own fire has to bring up the panel within a
        // minute.
        Assert.True(host.RunUntil(() => lm.gameOverPanel!.ActiveSelf, 60f), "the tank was never destroyed");
        // Read once the panel is up, so this number is final and can be compared with the score
        // text, the purse and the selection screen.
        int coins = lm.coinsCounter;
        Shots.Snap(host, "gameover");
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), lm.GameOverScore!.Value);
        host.Advance(2.1f);
        Assert.True(lm.BigBanner!.ActiveSelf);
        Shots.Snap(host, "banner");
        Assert.Equal(40 + coins, host.Prefs.GetInt(PrefKeys.TotalCoins));

        host.Tap("GameOverPanel/GameOverPicture/" + N.SelectionButton);
        host.Step(2);
        Assert.Equal(SceneNames.Selection, host.ActiveScene);
        Assert.Equal((40 + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), host.Find("CoinText").GetComponent<Text>()!.Value);
    }

    /// <summary>With the enemies and stones cleared away, driving right reaches the flag of every level.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryLevelBuildsAndItsFlagCanBeReachedByDriving(int level)
    {
        using var host = Shots.Host();
        host.Load(SceneNames.BattleLevel(level));
        host.Step(2);
        var lm = BattleTests.Manager(host);
        // Removing the enemies and, below, everything on the course with an EnemyCollider leaves
        // only the ground to stop the tank, so a failure points to the terrain or the flag.
        SceneObject.DestroyImmediate(lm.EnemyParent);
        foreach (var stone in host.Find("Course").GetComponentsInChildren<EnemyCollider>()) SceneObject.DestroyImmediate(stone.SceneObject);
        Shots.Snap(host, "start");
        host.Engine.Input.SetKey(Key.Right, true);
        // Half the level's length in seconds asks for an average of at least two units per second:
        // a level 200 long gets 100 s.
        bool done = host.RunUntil(() => lm.IsFinished, BattleLevels.All[level].Length / 2f);
        host.Engine.Input.SetKey(Key.Right, false);
        Assert.True(done, $"level {level}: stuck at x = {lm.CurrentTank!.Transform.GetChild(0).Position.X:0.0}");
        host.Advance(2.2f);
        Assert.True(lm.LevelCompletePanel!.ActiveSelf, $"level {level} ended in a game over");
    }
}
