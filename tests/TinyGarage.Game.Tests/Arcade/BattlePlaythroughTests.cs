/*
 * Plays whole battles through held keys and button taps, with snapshots at the main moments. One
 * run wins the first level, one loses it on purpose, and a theory drives through all five levels
 * with the obstacles removed. The runs check that coins, progress and time scale carry over into
 * the stored preferences and the selection screen. Waiting loops have a time limit, so a stuck
 * tank fails the test instead of hanging it.
 */
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes.Arcade;
using TinyGarage.Game.Tests.Workshop;
using N = TinyGarage.Game.Common.ObjectNames.Battle;

namespace TinyGarage.Game.Tests.Arcade;

/// <summary>A child drives through the battles with the keyboard: right arrow to drive, up to aim low, space to fire.</summary>
public class BattlePlaythroughTests
{
    [Fact]
    public void Level0FromTheStartToTheFlagCollectingCoinsAndDestroyingAnEnemy()
    {
        using var host = Shots.Host();
        host.Prefs.SetInt(PrefKeys.TankNumber, 1);
        host.Load("Level0");
        host.Step(2);
        Shots.Snap(host, "start");
        var lm = BattleTests.Manager(host);
        // Taken before the drive, because destroyed enemies leave the parent and the later check
        // compares child counts.
        int enemies = lm.EnemyParent!.Transform.ChildCount;
        host.Engine.Input.SetKey(Key.Right, true);
        host.Engine.Input.SetKey(Key.Up, true);
        float t = 0f;
        bool shotOnce = false;
        // Both arrows stay held while each pass fires once and plays 0.4 s. The 90-second cap ends
        // the loop if the tank gets stuck, and the check after it reports that.
        while (!lm.IsFinished && t < 90f)
        {
            host.TapKey(Key.Space);
            host.Advance(0.4f);
            t += 0.4f;
            if (!shotOnce && lm.coinsCounter > 0) { Shots.Snap(host, "driving"); shotOnce = true; }
        }
        host.Engine.Input.SetKey(Key.Right, false);
        host.Engine.Input.SetKey(Key.Up, false);
        Assert.True(lm.IsFinished, "the tank did not finish in time");
        // The panel opens two seconds after the win, so 2.2 s is just enough.
        host.Advance(2.2f);
        Shots.Snap(host, "complete");
        Assert.True(lm.LevelCompletePanel!.ActiveSelf);
        Assert.False(lm.gameOverPanel!.ActiveSelf);
        Assert.True(lm.coinsCounter >= 30, $"only {lm.coinsCounter} coins");
        // The purse started empty, so the stored total must equal the coins of this run.
        Assert.Equal(lm.coinsCounter, host.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.True(lm.LevelSlider!.Value >= 1f);
        Assert.True(lm.EnemyParent.Transform.ChildCount < enemies, "no enemy was destroyed");
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.LevelNumber));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.MapNumber));

        host.Tap("LevelCompletePanel/LevelCompletePicture/" + N.SelectionButton);
        host.Step(2);
        Assert.Equal(SceneNames.Selection, host.ActiveScene);
        // Winning stops time, so leaving through the button must start it again or the next scene
        // would stand still.
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.True(host.Find(SceneNames.BattleLevel(1)).GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void LosingKeepsTheCoinsAndTheSelectionScreenShowsThem()
    {
        using var host = Shots.Host();
        // A purse that is not empty shows that the run's coins are added and not written over it:
        // 40 with 30 collected must give 70.
        host.Prefs.SetInt(PrefKeys.TotalCoins, 40);
        host.Load("Level0");
        host.Step(2);
        var lm = BattleTests.Manager(host);
        // Drive up to the first enemy tank and sit there: it shoots the tank to pieces.
        host.Engine.Input.SetKey(Key.Right, true);
        // The result is not used here because the check below covers it. Coins count ten each, so
        // this waits for at least three.
        host.RunUntil(() => lm.coinsCounter >= 30, 20f);
        host.Engine.Input.SetKey(Key.Right, false);
        Assert.True(lm.coinsCounter >= 30);
        Assert.True(host.RunUntil(() => lm.gameOverPanel!.ActiveSelf, 60f), "the tank was never destroyed");
        // Read once the panel is up, so that coins picked up while waiting are included.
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
        SceneObject.DestroyImmediate(lm.EnemyParent);
        foreach (var stone in host.Find("Course").GetComponentsInChildren<EnemyCollider>()) SceneObject.DestroyImmediate(stone.SceneObject);
        Shots.Snap(host, "start");
        host.Engine.Input.SetKey(Key.Right, true);
        // The limit grows with the course and demands an average of at least two units per second:
        // a course 200 long gets 100 s.
        bool done = host.RunUntil(() => lm.IsFinished, BattleLevels.All[level].Length / 2f);
        host.Engine.Input.SetKey(Key.Right, false);
        Assert.True(done, $"level {level}: stuck at x = {lm.CurrentTank!.Transform.GetChild(0).Position.X:0.0}");
        // A destroyed tank also sets the finished flag, so the flag alone does not prove a win.
        // The completion panel, due after two seconds, does.
        host.Advance(2.2f);
        Assert.True(lm.LevelCompletePanel!.ActiveSelf, $"level {level} ended in a game over");
    }
}
