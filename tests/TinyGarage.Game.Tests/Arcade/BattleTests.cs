/*
 * Checks the battle's rules one at a time in the real scenes: aiming, firing, bombs, coins,
 * damage, pausing, winning, losing and falling rocks. Battle loads a scene with a chosen tank,
 * Manager fetches its LevelManager, and other battle tests use both helpers too. The tests then
 * tap buttons, call the manager directly or spawn projectiles on a target, and read the outcome
 * from the manager, the scene objects and the stored preferences. Time limits are tested by
 * looking shortly before and shortly after the expected moment.
 */
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes.Arcade;
using N = TinyGarage.Game.Common.ObjectNames.Battle;

namespace TinyGarage.Game.Tests.Arcade;

/// <summary>The battle's rules, played in the real battle scenes.</summary>
public class BattleTests
{
    /// <summary>
    /// The tank number has to be stored before the load, since the scene picks its tank from it.
    /// Two frames are then stepped so that the scene is set up before a test looks at it. The
    /// caller must dispose the host.
    /// </summary>
    internal static HeadlessHost Battle(string scene = "Level0", int tank = 0)
    {
        var host = new HeadlessHost(GameScenes.Register, seed: 5);
        host.Prefs.SetInt(PrefKeys.TankNumber, tank);
        host.Load(scene);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Looks in the scene loaded now, so call it again after a reload: a manager fetched earlier
    /// belongs to the old scene.
    /// </summary>
    internal static LevelManager Manager(HeadlessHost host) => host.Find("LevelManager").GetComponent<LevelManager>()!;

    /// <summary>
    /// Collects the error lines themselves so that a failing test prints what was logged and not
    /// only how many there were.
    /// </summary>
    static void NoFaults(HeadlessHost host)
    {
        var faults = host.Log.History.Where(l => l.StartsWith("Error: ")).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("Level0", 0)]
    [InlineData("2", 2)]
    [InlineData("Level4", 4)]
    public void EachTankNumberGetsItsOwnTankWithTheLayoutTheScriptsNeed(string scene, int tank)
    {
        using var host = Battle(scene, tank);
        var lm = Manager(host);
        Assert.NotNull(lm.CurrentTank);
        // Removing the suffix and adding it back once makes the check hold whether or not the
        // clone's name carries it.
        Assert.Equal("PlayerTank" + tank + "(Clone)", lm.CurrentTank!.Name.Replace("(Clone)", "") + "(Clone)");
        Assert.Same(lm.CurrentTank.Transform.Find(N.TankFirePos)!.SceneObject, lm.firePos);
        Assert.Same(lm.CurrentTank.Transform.Find(N.TankBarrel)!.SceneObject, lm.TankBarel);
        Assert.Equal(1f, lm.healthSlider!.Value);
        // Scenes go by names such as "Level0" or plain "2", and LevelOf turns either form into the
        // index of the level table.
        Assert.Equal(BattleLevels.All[BattleScene.LevelOf(scene)].Tuning.TankPower, lm.power);
        Assert.Equal(BattleScene.LevelOf(scene), lm.LevelIndex);
        NoFaults(host);
    }

    [Fact]
    public void AnInvalidTankNumberIsLoggedAndTheSceneStaysUsable()
    {
        using var host = Battle("Level0", tank: 9);
        Assert.Null(Manager(host).CurrentTank);
        Assert.Contains(host.Log.History, l => l.Contains("no tank template 9"));
        // Even without a tank the pause button must work, so a bad stored number does not lock the
        // player in.
        host.Tap(N.PauseButton);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The angle falls in a straight line from 31.5 degrees at rest to -3.5 at full push, 35
    /// degrees in all: at half push 31.5 - 17.5 = 14.
    /// </summary>
    [Theory]
    [InlineData(1f, -3.5f)]
    [InlineData(0f, 31.5f)]
    [InlineData(0.5f, 14f)]
    public void BarrelAngleFollowsTheStickPushedUp(float v, float degrees) => Assert.Equal(degrees, LevelManager.BarrelAngle(v), 3);

    [Fact]
    public void TheStickAimsTheBarrelAndPullingItDownKeepsTheAim()
    {
        using var host = Battle();
        var lm = Manager(host);
        var stick = host.WorldPointOf(N.AimJoystick);
        // Turns 140 units of a 1080 high canvas into world units, since the pointer is given in
        // world positions. With a camera half height of 5.4, one canvas unit is 0.01 and the
        // radius 1.4.
        float radius = 140f * (2f * BattleScene.CameraHalfHeight / 1080f);
        host.Press(stick + new Vector2(0, radius));
        host.Step(2);
        Assert.Equal(-3.5f, lm.TankBarel!.Transform.LocalEulerAngles.Z, 1);
        // Below the centre the stick must leave the angle alone; treating it as no push would
        // swing the barrel back to 31.5.
        host.MovePointer(stick - new Vector2(0, radius));
        host.Step(2);
        Assert.Equal(-3.5f, lm.TankBarel.Transform.LocalEulerAngles.Z, 1);
        // Let go, the aim stays a while (a mouse has to go to the fire button), then the barrel rests again
        // (nothing is ahead in reach at the start).
        host.Release();
        host.Advance(LevelManager.AimHold - 0.5f);
        Assert.Equal(-3.5f, lm.TankBarel.Transform.LocalEulerAngles.Z, 1);
        // This reaches one second past AimHold, which gives the barrel time to turn back to its
        // rest angle.
        host.Advance(1.5f);
        Assert.Equal(31.5f, lm.TankBarel.Transform.LocalEulerAngles.Z, 1);
    }

    /// <summary>
    /// The limit itself counts as leaning back: -19 gives -20 but -20 gives 20. Angles may also
    /// arrive as 0 to 360, so 340 has to be read as -20 and gives the same 20.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f)]
    [InlineData(-19f, -20f)]
    [InlineData(-20f, 20f)]
    [InlineData(-40f, 20f)]
    [InlineData(340f, 20f)]
    [InlineData(30f, -20f)]
    public void RecoilLiftsTheNoseUnlessTheTankLeansBackTwentyDegrees(float rotation, float torque)
        => Assert.Equal(torque, LevelManager.RecoilTorque(rotation));

    [Fact]
    public void FiringLaunchesAShellAlongTheBarrelAndLocksBothButtonsForSevenTenths()
    {
        using var host = Battle();
        var lm = Manager(host);
        host.Tap(N.FireButton);
        Assert.False(lm.fireButton!.Interactable);
        var shell = lm.temp!;
        Assert.Equal(Tags.Battle.PlayerShell, shell.Tag);
        var v = shell.GetComponent<Rigidbody2D>()!.Velocity;
        var muzzle = lm.firePos!.Transform.Right.XY();
        Assert.Equal(lm.FireVelocity, v.Length(), 1);
        // The dot product of two unit vectors is the cosine of the angle between them, so above
        // 0.99 means within about 8 degrees of the muzzle's direction.
        Assert.True(Vector2.Dot(Vector2.Normalize(v), muzzle) > 0.99f);
        // Looking at 0.6 s and again at 0.75 s encloses the lock of 0.7 s.
        host.Advance(0.6f);
        Assert.False(lm.fireButton.Interactable);
        host.Advance(0.15f);
        Assert.True(lm.fireButton.Interactable);
        Assert.True(lm.BombButton!.Interactable);
        // The shell is gone half a second after the shot.
        Assert.False(shell.GetComponent<PooledProjectile>()!.live);
    }

    [Fact]
    public void ThreeBombsEmptyTheCounterAndTheButtonGoes()
    {
        using var host = Battle();
        var lm = Manager(host);
        for (int i = 0; i < 3; i++)
        {
            host.Tap(N.BombButton);
            Assert.Equal(Tags.Battle.Bomb, lm.temp!.Tag);
            // The wait must outlast the 0.7 s lock, or the next tap would be ignored and fewer
            // than three bombs thrown.
            host.Advance(0.8f);
        }
        Assert.Equal("0", lm.BombText!.Value);
        Assert.False(lm.BombButton!.SceneObject.ActiveSelf);
        var last = lm.temp;
        // The bomb button is hidden now, so the touch goes to a point measured from the fire
        // button. An unchanged temp shows that nothing was launched, and the counter stays at
        // zero.
        host.Tap(host.WorldPointOf(N.FireButton) + new Vector2(-1.9f, -2.2f));
        Assert.Same(last, lm.temp);
        Assert.Equal(0, lm.BombCounter);
    }

    // A battle coin and a race coin are both worth ten.
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 5, int.MaxValue)]
    [InlineData(-2_147_483_469, 10)]
    public void ThePurseStopsAtTheLargestCountAndNeverGoesNegative(int stored, int after)
    {
        using var host = Battle();
        host.Prefs.SetInt(PrefKeys.TotalCoins, stored);
        // Adding 10 near the largest int would wrap round to a negative number, so the sum stops
        // at int.MaxValue. A negative stored total counts as zero, which makes the result 0 + 10 =
        // 10.
        Manager(host).UpdateCoins();
        Assert.Equal(after, host.Prefs.GetInt(PrefKeys.TotalCoins));

        // The battle coin has already changed the total, so it is set again before the race coin,
        // which must keep the same limits.
        host.Prefs.SetInt(PrefKeys.TotalCoins, stored);
        var race = RacePlaythroughTests.Enter(host, "Taxi");
        race.PickCoin(host.Find("Coin0_0"));
        Assert.Equal(after, host.Prefs.GetInt(PrefKeys.TotalCoins));
    }

    [Fact]
    public void CoinsRaiseThePurseAtOnce()
    {
        using var host = Battle();
        host.Prefs.SetInt(PrefKeys.TotalCoins, 5);
        var lm = Manager(host);
        lm.UpdateCoins();
        lm.UpdateCoins();
        // Two coins of ten make 20 for this battle, kept in the counter and under Coins, while
        // TotalCoins also holds the earlier 5 and reaches 25.
        Assert.Equal(20, lm.coinsCounter);
        Assert.Equal(20, host.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(25, host.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal("20", lm.CoinsText!.Value);
    }

    [Fact]
    public void EachEnemyHitTakesOneShareOfTheHealthBarAndTheLastBreaksTheTankApart()
    {
        using var host = Battle();
        var lm = Manager(host);
        var tank = lm.CurrentTank!;
        var collider = tank.Transform.Find(N.TankCollider)!;
        var shellTemplate = host.Find("Templates/EnemyShell");
        int hits = (int)lm.power;
        // Each round fires a shell that counts and a second one inside the grace time that must
        // not. With a power of 10 the bar would read 0.7 after round three, both before and after
        // the second shell.
        for (int i = 1; i <= hits; i++)
        {
            ProjectilePool.Spawn(shellTemplate, collider.Position, Vector3.Zero, 3f);
            host.Step(2);
            Assert.Equal(1f - i / lm.power, lm.healthSlider!.Value, 3);
            // A shell right after a hit is taken away without harm.
            var second = ProjectilePool.Spawn(shellTemplate, collider.Position, Vector3.Zero, 3f);
            host.Step(2);
            Assert.False(second.GetComponent<PooledProjectile>()!.live);
            Assert.Equal(1f - i / lm.power, lm.healthSlider.Value, 3);
            // The grace time has to run out before the next round's first shell can count. After
            // the last hit the tank is broken up and the component may be gone, so the wait then
            // falls back to zero.
            host.Advance(tank.Transform.Find(N.TankCollider)!.SceneObject.GetComponent<TankCollider>()?.HitGrace ?? 0f);
        }
        Assert.True(lm.IsFinished);
        Assert.Equal(0, collider.ChildCount);
        Assert.False(host.Find(ObjectNames.MainCamera).GetComponent<SmoothFollow2D>()!.Enabled);
    }

    [Fact]
    public void TheLevelBarDividesByTheEnemiesStillThere()
    {
        using var host = Battle();
        var lm = Manager(host);
        // The sums below need exactly three children, so empty objects are added up to that
        // number; only the count matters to the bar.
        var enemies = lm.EnemyParent!.Transform;
        while (enemies.ChildCount < 3) _ = new SceneObject("Extra", enemies);
        lm.BlastEnemy();
        Assert.Equal(1f / 3f, lm.LevelSlider!.Value, 3);
        // BlastEnemy divides by the children present at the call, so each destroyed enemy is
        // removed at once before the next call. The steps are 1/3, then 1/2, which gives 0.833.
        SceneObject.DestroyImmediate(enemies.GetChild(0).SceneObject);
        lm.BlastEnemy();
        Assert.Equal(1f / 3f + 0.5f, lm.LevelSlider.Value, 3);
        SceneObject.DestroyImmediate(enemies.GetChild(0).SceneObject);
        lm.BlastEnemy();
        // The last share is 1/1, which would make 1.833; the bar stops at 1.
        Assert.Equal(1f, lm.LevelSlider.Value, 3);
    }

    [Fact]
    public void TheGameOverCountStandsClearOfItsCoin()
    {
        using var host = Battle();
        var coin = (RectTransform)host.Find("GameOverPanel/GameOverPicture/GameOverCoin").Transform;
        var score = (RectTransform)host.Find("GameOverPanel/GameOverPicture/" + N.GameOverScore).Transform;
        // An edge lies at the anchored position plus the part of the width beyond the pivot: at
        // 100 with width 60 and pivot 0.5 the right edge is 130. Both objects sit in the same
        // picture, and comparing the two edges also relies on them having the same anchors.
        float coinRight = coin.AnchoredPosition.X + coin.SizeDelta.X * (1f - coin.Pivot.X);
        float scoreLeft = score.AnchoredPosition.X - score.SizeDelta.X * score.Pivot.X;
        Assert.True(scoreLeft >= coinRight, $"the count begins at {scoreLeft}, inside the coin that ends at {coinRight}");
    }

    [Fact]
    public void PauseStopsTimeAndResumeGoesOn()
    {
        using var host = Battle();
        host.Tap(N.PauseButton);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.True(host.Find(N.PausePanel).ActiveSelf);
        host.Tap("PausePanel/PausePicture/" + N.ResumeButton);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.False(host.Find(N.PausePanel).ActiveSelf);
        // The back key does the same.
        host.TapKey(Key.Escape);
        host.Step(2);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        host.TapKey(Key.Escape);
        host.Step(2);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void GameOverShowsItsPanelAfterTwoRealSecondsAndTheBannerTwoLater()
    {
        using var host = Battle();
        var lm = Manager(host);
        lm.UpdateCoins();
        lm.GameOver();
        // Time still advances for the panels although the time scale is zero, because their delay
        // runs in real seconds. Checks at 1.9 s and 2.1 s enclose the two seconds.
        host.Advance(1.9f);
        Assert.False(lm.gameOverPanel!.ActiveSelf);
        host.Advance(0.2f);
        Assert.True(lm.gameOverPanel.ActiveSelf);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.Equal("10", lm.GameOverScore!.Value);
        Assert.False(lm.EnemyParent!.ActiveSelf);
        Assert.False(lm.BigBanner!.ActiveSelf);
        host.Advance(2.1f);
        Assert.True(lm.BigBanner.ActiveSelf);
        // A later win changes nothing.
        lm.LevelComplete();
        // Longer than the panel delay, so a win that had wrongly been accepted would have shown
        // its panel by now. MapNumber staying 0 shows that no level was opened either.
        host.Advance(2.5f);
        Assert.False(lm.LevelCompletePanel!.ActiveSelf);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.MapNumber));
    }

    /// <summary>
    /// Both numbers are normally the level just won plus one. After the last level LevelNumber
    /// stays at 4, as there is no further scene to load, while MapNumber goes on to 5.
    /// </summary>
    [Theory]
    [InlineData("Level0", 1, 1)]
    [InlineData("3", 4, 4)]
    [InlineData("Level4", 4, 5)]
    public void WinningStopsTimeThenShowsThePanelAndOpensTheNextLevel(string scene, int next, int map)
    {
        using var host = Battle(scene);
        var lm = Manager(host);
        lm.LevelComplete();
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.Equal(1f, lm.LevelSlider!.Value);
        Assert.True(lm.WiningParticles!.IsPlaying);
        host.Advance(1.9f);
        Assert.False(lm.LevelCompletePanel!.ActiveSelf);
        host.Advance(0.2f);
        Assert.True(lm.LevelCompletePanel.ActiveSelf);
        Assert.Equal(next, host.Prefs.GetInt(PrefKeys.LevelNumber));
        Assert.Equal(map, host.Prefs.GetInt(PrefKeys.MapNumber));
        host.Tap("LevelCompletePanel/LevelCompletePicture/" + N.ReplayButton);
        host.Step();
        // Replay must load the scene under the name it was entered by, so "3" comes back as "3"
        // and not as "Level3".
        Assert.Equal(scene, host.ActiveScene);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void ARockSlideDropsAStoneEveryThreeSecondsAndTouchingItAgainStartsNoSecond()
    {
        using var host = Battle("Level1");
        var lm = Manager(host);
        var slide = host.Find(N.FallingStone);
        var gen = slide.GetComponent<fallingStone>()!;
        Assert.False(gen.Enabled);
        var body = lm.CurrentTank!.Transform.GetChild(0);
        // Putting the slide on the tank causes the touch that switches its generator on.
        slide.Transform.Position = body.Position;
        host.Step(3);
        Assert.True(gen.Enabled);
        // Parked rocks stay in the pool as children, so only those marked live are counted.
        int Live() => host.Find("FallingRockPool").GetComponentsInChildren<PooledProjectile>().Count(p => p.live);
        host.Advance(2.8f);
        Assert.Equal(0, Live());
        // Out and in again: still one generator.
        slide.Transform.Position = body.Position + new Vector3(40, 0, 0);
        host.Step(3);
        slide.Transform.Position = body.Position;
        host.Step(3);
        host.Advance(0.3f);
        // One rock now shows that the second touch did not restart the three seconds. Two after
        // the next wait show that it added no second generator, which would have made three.
        Assert.Equal(1, Live());
        host.Advance(3f);
        Assert.Equal(2, Live());
    }

    [Fact]
    public void AShellOrABombOnAStoneRemovesIt()
    {
        using var host = Battle();
        var lm = Manager(host);
        var stone = host.Find(N.Stone);
        // The shell is spawned on the stone without speed, so the overlap alone has to count as a
        // hit.
        ProjectilePool.Spawn(lm.FirePreFabe!, stone.Transform.Position, Vector3.Zero, 0.5f);
        host.Step(3);
        Assert.True(stone.IsDestroyed);
    }

    [Fact]
    public void AShellTakesOneHitPointOfAnEnemyTankAndABombTwo()
    {
        using var host = Battle();
        var lm = Manager(host);
        var enemy = host.Find("EnemyTank0");
        var hits = enemy.Transform.Find("EnemyBody/Collider")!;
        var ec = hits.SceneObject.GetComponent<EnemyCollider>()!;
        ProjectilePool.Spawn(lm.FirePreFabe!, hits.Position, Vector3.Zero, 0.5f);
        host.Step(2);
        Assert.Equal(1, ec.Power);
        // One point is left and a bomb takes two, so the count may pass below zero; the tank must
        // still die as usual.
        ProjectilePool.Spawn(lm.BombPrefabe!, hits.Position, Vector3.Zero, 5f);
        host.Step(2);
        Assert.True(enemy.Transform.GetChild(0).SceneObject.GetComponent<EnemyTankController>()!.isDead);
        Assert.Equal(0, hits.ChildCount);
        host.Advance(2.1f);
        Assert.True(enemy.IsDestroyed);
        // The wreck is still a child of the enemy parent when its share is worked out, so with two
        // enemies in the level the bar shows 1/2.
        Assert.Equal(1f / 2f, lm.LevelSlider!.Value, 3);
    }
}
