/*
 * Plays the game with one or more children in a household and checks that each child's progress
 * stays in a store of its own. The host's preferences stand for the child whose turn it is, so the
 * same call reads another store after a switch. Several tests open a data folder, close the host
 * and open the folder again, or read the files directly, to see what really reached the disk. The
 * first child's store lies in the data folder itself, and later children have folders below it.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Family;
using static TinyGarage.Game.Tests.Family.FamilyPlay;

namespace TinyGarage.Game.Tests.Family;

public class ChildrenTests
{
    /// <summary>
    /// With a single child the start-up must go straight to the menu, with no household file
    /// written, so a family that never adds a child sees no change.
    /// </summary>
    [Fact]
    public void OneChildStartsWithNoChooserAndNoBadge()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        StartUp(host);
        Assert.Equal(SceneNames.Menu, host.ActiveScene);
        host.Advance(0.5f);
        Assert.False(host.Find(ObjectNames.ChildBadge).ActiveSelf);
        Assert.Equal(1, Household.Of(host.Engine).ChildCount);
        Assert.False(File.Exists(Path.Combine(host.Prefs.Directory!, Household.FileName)), "nothing is written for a single child");
    }

    [Fact]
    public void TwoChildrenPlayInTurnAndNeitherSeesTheOthersProgress()
    {
        // The folder outlives both hosts below, and that is what lets the second block check what
        // the first one saved.
        using var data = new DataFolder();
        using (var host = data.Host())
        {
            var family = Household.Of(host.Engine);
            // Child 1 has played: coins, a bought truck, kit levels.
            host.Prefs.SetInt(PrefKeys.TotalCoins, 50);
            host.Prefs.SetInt(PrefKeys.Lock("Trucks", "Lock2"), 1);
            host.Prefs.SetString(PrefKeys.Level, "1100");
            // AddChild returns the new child's number. It does not switch to that child, so the
            // values set above stay with child 1.
            Assert.Equal(2, family.AddChild());

            // The start-up ends on the chooser; child 2 starts from nothing.
            StartUp(host);
            // The start-up scene is still active because it waits for a choice and does not go on
            // to the menu.
            Assert.Equal(SceneNames.Startup, host.ActiveScene);
            Assert.True(host.Find(ObjectNames.ChildButton(1)).ActiveInHierarchy);
            Assert.True(host.Find(ObjectNames.ChildButton(2)).ActiveInHierarchy);
            Assert.Null(host.FindOrNull(ObjectNames.ChildButton(3)));
            host.Tap(ObjectNames.ChildButton(2));
            host.RunUntil(() => host.ActiveScene == SceneNames.Menu, 2f);
            Assert.Equal(SceneNames.Menu, host.ActiveScene);
            // The same host.Prefs now reads child 2's store, so child 1's 50 coins and the truck's
            // lock must be gone from view.
            Assert.Equal(0, host.Prefs.GetInt(PrefKeys.TotalCoins));
            Assert.False(host.Prefs.HasKey(PrefKeys.Lock("Trucks", "Lock2")));
            // The default is also passed as the fallback, so this holds when the key is absent,
            // and child 1's "1100" would break it.
            Assert.Equal(PrefKeys.DefaultLevel, host.Prefs.GetString(PrefKeys.Level, PrefKeys.DefaultLevel));
            host.Prefs.SetInt(PrefKeys.TotalCoins, 30);
            host.Prefs.SetString(PrefKeys.LevelFinished, "1000");

            // The menu's corner shows child 2's picture; a tap goes back to the chooser, and child 1 finds everything.
            host.Advance(0.5f);
            var badge = host.Find(ObjectNames.ChildBadge);
            Assert.True(badge.ActiveSelf);
            Assert.Equal(family.PictureNameOf(2), badge.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Sprite!.Name);
            host.Tap(ObjectNames.ChildBadge);
            // The chooser comes up only at the end of the start-up, so the scene's name alone
            // would be too early to tap a child. The wait is long enough for the whole start-up to
            // play again.
            host.RunUntil(() => host.ActiveScene == SceneNames.Startup && host.Find(ObjectNames.ChildChooser).ActiveInHierarchy, 20f);
            host.Tap(ObjectNames.ChildButton(1));
            host.RunUntil(() => host.ActiveScene == SceneNames.Menu, 2f);
            Assert.Equal(50, host.Prefs.GetInt(PrefKeys.TotalCoins));
            Assert.Equal("1100", host.Prefs.GetString(PrefKeys.Level));
            // Child 1 never set this key and child 2 wrote "1000" to it, so anything but the
            // default means that the two stores mix.
            Assert.Equal(PrefKeys.DefaultLevelFinished, host.Prefs.GetString(PrefKeys.LevelFinished, PrefKeys.DefaultLevelFinished));
            Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Lock("Trucks", "Lock2")));
        }

        // The next start opens with the chooser again, and each store kept its own.
        using (var host = data.Host())
        {
            // Whose turn it was is remembered from the last run: child 1 was chosen last.
            Assert.Equal(1, Household.Of(host.Engine).ActiveChild);
            Assert.Equal(50, host.Prefs.GetInt(PrefKeys.TotalCoins));
            // StoreOf reads another child's store without making it that child's turn.
            Assert.Equal(30, Household.Of(host.Engine).StoreOf(2).GetInt(PrefKeys.TotalCoins));
            StartUp(host);
            Assert.True(host.Find(ObjectNames.ChildChooser).ActiveInHierarchy);
        }
    }

    [Fact]
    public void AStopRightAfterASwitchLosesNothing()
    {
        using var data = new DataFolder();
        using var host = data.Host();
        host.Prefs.AutoSaveInterval = 3600f; // nothing reaches the disk by itself meanwhile
        var family = Household.Of(host.Engine);
        family.AddChild();
        host.Load(SceneNames.Menu);
        host.Prefs.SetInt(PrefKeys.TotalCoins, 70);
        // The switch itself has to write child 1's store and the new turn, because the automatic
        // save is an hour away.
        family.SwitchTo(2);
        host.Prefs.SetInt(PrefKeys.TotalCoins, 5);

        // Read the folder as a game started after a kill here would: child 1's coins are on disk, and it is child 2's turn.
        Assert.Equal(70, ReadStore(host.Engine, data.Path).GetInt(PrefKeys.TotalCoins));
        // The turn is kept in the household's own file, apart from either child's progress.
        Assert.Equal(2, ReadStore(host.Engine, data.Path, Household.FileName).GetInt(Household.ActiveChildKey));
        // The 5 coins were set after the switch and no save has followed. Their absence on disk
        // also shows that child 1's 70 did not land in child 2's folder.
        Assert.False(ReadStore(host.Engine, data.File(Household.ChildFolder(2))).HasKey(PrefKeys.TotalCoins), "child 2's unsaved coins are the only thing a kill could lose");
        Assert.Equal(0, host.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// An existing store has to be taken over where it lies, with its values readable and its text
    /// unchanged to the last character.
    /// </summary>
    [Fact]
    public void AStoreFromBeforeChildrenBecomesTheFirstChildsUntouched()
    {
        using var data = new DataFolder();
        // A store as the game wrote it before there were children.
        const string old = """
            {
              "version": 1,
              "values": {
                "TankNumber": { "type": "int", "value": 2 },
                "TotalCoins": { "type": "int", "value": 140 },
                "level": { "type": "string", "value": "1110" },
                "levelFin": { "type": "string", "value": "1100" },
                "BGMVolume": { "type": "float", "value": 0.5 }
              }
            }

            """;
        File.WriteAllText(data.File(Preferences.FileName), old);
        using (var host = data.Host())
        {
            StartUp(host);
            Assert.Equal(SceneNames.Menu, host.ActiveScene);
            var family = Household.Of(host.Engine);
            Assert.Equal(1, family.ActiveChild);
            Assert.Equal(140, host.Prefs.GetInt(PrefKeys.TotalCoins));
            Assert.Equal("1110", host.Prefs.GetString(PrefKeys.Level));
            Assert.Equal(0.5f, host.Prefs.GetFloat(PrefKeys.BgmVolume));
            Assert.Equal(2, host.Prefs.GetInt(PrefKeys.TankNumber));
            // Adding a second child leaves the first one's file where and as it was.
            family.AddChild();
        }
        // The file is compared only after the host has closed, so a save made on closing would
        // show up too. Even a change of spacing or key order fails this.
        Assert.Equal(old, File.ReadAllText(data.File(Preferences.FileName)));
        // An empty folder for child 2 is allowed. Only a store file inside it would be wrong.
        Assert.False(Directory.Exists(data.File(Household.ChildFolder(2))) && File.Exists(data.File(Household.ChildFolder(2), Preferences.FileName)),
            "a new child's store is made only when it holds something");
    }

    [Fact]
    public void TheChildOptionOpensAsThatChildAndPrefsPrintsItsStore()
    {
        using var data = new DataFolder();
        // The host is closed before the launcher opens the same folder, so the coins must be on
        // disk by then.
        using (var host = data.Host()) host.Prefs.SetInt(PrefKeys.TotalCoins, 90);
        var script = data.File("script.txt");
        File.WriteAllLines(script, new[] { "wait 0.5", "prefs" });

        // Goes through the same option parsing and launcher as a start from the command line, and
        // returns what was printed. Arguments that do not parse fail here with the parser's own
        // message.
        string Run(params string[] args)
        {
            var o = TinyGarage.Cli.Options.Parse(args, out var error);
            Assert.True(o != null, error);
            var sw = new StringWriter();
            Assert.Equal(0, TinyGarage.Cli.Launcher.Run(o!, sw));
            return sw.ToString();
        }

        // Child 3 goes first, so that the next run has to bring child 1 back by its option. The
        // missing coins line shows that prefs prints the chosen child's store and not the first
        // one.
        var third = Run("--child", "3", "--scene", SceneNames.Menu, "--play", script, "--data-dir", data.Path);
        Assert.DoesNotContain("pref TotalCoins", third);
        var first = Run("--child", "1", "--scene", SceneNames.Menu, "--play", script, "--data-dir", data.Path);
        Assert.Contains("pref TotalCoins = int 90", first);
        using var after = data.Host();
        Assert.True(Household.Of(after.Engine).HasChild(3), "the child the option asked for was made");
        // Making child 3 must not fill in the number before it, so the children's numbers can have
        // gaps.
        Assert.False(Household.Of(after.Engine).HasChild(2));
        // A number out of range and a word are both refused while parsing, before any store is
        // opened.
        Assert.Null(TinyGarage.Cli.Options.Parse(new[] { "--child", "5" }, out _));
        Assert.Null(TinyGarage.Cli.Options.Parse(new[] { "--child", "x" }, out _));
    }
}
