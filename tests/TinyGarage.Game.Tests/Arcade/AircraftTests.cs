/*
 * Plays helicopters and the level boss in real battle scenes, checking when they give chase, how
 * many hits they take and what their death sets off. Each test gets a loaded battle from Copter,
 * which builds on the helpers in BattleTests, then moves objects or spawns projectiles directly
 * and lets the host run on. Timing matters throughout, because movement, firing and removal only
 * happen while the host advances.
 */
using TinyGarage.Game.Arcade;
using N = TinyGarage.Game.Common.ObjectNames.Battle;

namespace TinyGarage.Game.Tests.Arcade;

public class AircraftTests
{
    /// <summary>
    /// The caller owns the returned host, which is why each test puts it in a using variable
    /// straight away.
    /// </summary>
    static (HeadlessHost, LevelManager, PlaneController) Copter(string scene, string name)
    {
        var host = BattleTests.Battle(scene);
        var lm = BattleTests.Manager(host);
        var plane = host.Find(name).GetComponent<PlaneController>()!;
        return (host, lm, plane);
    }

    [Fact]
    public void AHelicopterWaitsOutOfRangeThenGlidesAheadOfTheTankAndFires()
    {
        var (host, lm, plane) = Copter("Level1", "Copter0");
        using var _ = host;
        var body = lm.CurrentTank!.Transform.GetChild(0);
        // The tank stands still, so the two placements fix the range: at 30 units the helicopter
        // must ignore it, at 24 it must follow.
        plane.Transform.Position = new Vector3(body.Position.X + 30f, body.Position.Y + 5f, 0);
        host.Advance(1f);
        Assert.False(plane.follow);
        Assert.Equal(30f, plane.distance, 0);
        plane.Transform.Position = new Vector3(body.Position.X + 24f, body.Position.Y + 5f, 0);
        host.Step(3);
        Assert.True(plane.follow);
        Assert.True(plane.GetComponent<AudioSource>()!.IsPlaying);
        // Waiting just past the longest firing gap guarantees a shot whichever gap was picked.
        host.Advance(plane.fireGapMax + 0.2f);
        Assert.NotNull(plane.temp34);
        Assert.Equal(PlaneController.BattleShellSpeed, plane.temp34!.GetComponent<Rigidbody2D>()!.Velocity.Length(), 1);
        host.Advance(8f);
        var p = plane.Transform.Position;
        var t = body.Position;
        Assert.InRange(p.X - t.X, 12f, 18f);
        Assert.InRange(p.Y - t.Y, 0f, 4f);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void TwoShellsOrOneBombBringItDownAndItIsRemovedFourSecondsLater(bool bomb, int shots)
    {
        var (host, lm, plane) = Copter("Level1", "Copter0");
        using var _ = host;
        for (int i = 0; i < shots; i++)
        {
            ProjectilePool.Spawn(bomb ? lm.BombPrefabe! : lm.FirePreFabe!, plane.Transform.Position, Vector3.Zero, 1f);
            host.Step(2);
        }
        Assert.True(plane.isDead);
        host.Advance(1.1f);
        Assert.Equal(1f, plane.GetComponent<Rigidbody2D>()!.GravityScale);
        Assert.True(plane.Transform.GetChild(plane.Transform.ChildCount - 1).SceneObject.ActiveSelf);
        host.Advance(3f);
        Assert.True(plane.SceneObject.IsDestroyed);
    }

    [Fact]
    public void DestroyingTheBossEndsTheLevel()
    {
        var (host, lm, boss) = Copter("Level4", N.BossCollider);
        using var _ = host;
        // A bomb takes two points, so 12 needs six: after the fifth 2 are left, and the sixth
        // brings it down.
        Assert.Equal(12, boss.Power);
        for (int i = 0; i < 6; i++)
        {
            ProjectilePool.Spawn(lm.BombPrefabe!, boss.Transform.Position, Vector3.Zero, 1f);
            host.Step(2);
            if (i < 5) Assert.False(boss.isDead);
            // Bombs are few: the pool lends them again.
            foreach (var p in host.Find("PlayerBombPool").GetComponentsInChildren<PooledProjectile>()) p.Park();
        }
        Assert.True(boss.isDead);
        Assert.False(lm.IsFinished);
        // Death and the end of the level are separate steps: the level ends about a second after
        // the boss dies, and the panel needs two more.
        host.Advance(1.1f);
        Assert.True(lm.IsFinished);
        host.Advance(2.1f);
        Assert.True(lm.LevelCompletePanel!.ActiveSelf);
    }
}
