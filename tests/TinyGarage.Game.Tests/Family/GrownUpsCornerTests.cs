/*
 * Drives the grown-ups' corner and the house-card switch in a headless game, by taps where the
 * screen matters and through the Household where only the rule does. OpenCorner takes a host from
 * the menu through the gate, and has to finish before a corner button can be tapped. ColorOf reads
 * the alpha that tells a lit picture or chosen button from a pale one. Where settings must outlive
 * the game, a DataFolder is shared by two hosts in turn, so the second one reads what the first
 * one stored.
 */
using TinyGarage.Game.Ads;
using TinyGarage.Game.Common;
using TinyGarage.Game.Family;
using static TinyGarage.Game.Tests.Family.FamilyPlay;

namespace TinyGarage.Game.Tests.Family;

public class GrownUpsCornerTests
{
    /// <summary>From the menu, through the gate, into the corner.</summary>
    static void OpenCorner(HeadlessHost host)
    {
        host.Load(SceneNames.Menu);
        host.Advance(4f);
        host.Tap(ObjectNames.GrownUpsButton);
        host.Step(2);
        // The gate opens on top of the menu, so the active scene has not changed yet; only the
        // right digits, tapped by PassGate, lead on to the corner.
        Assert.Equal(SceneNames.Menu, host.ActiveScene);
        PassGate(host);
        host.Step(2);
        Assert.Equal(SceneNames.GrownUpsCorner, host.ActiveScene);
    }

    /// <summary>
    /// Throws when the object has no Image, so a missing picture fails the test instead of passing
    /// as pale.
    /// </summary>
    static Color ColorOf(HeadlessHost host, string path) => host.Find(path).GetComponent<Image>()!.Color;

    [Fact]
    public void OnlyAGrownUpGetsIn()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.Menu);
        host.Advance(4f);
        host.Tap(ObjectNames.GrownUpsButton);
        // Closing the gate without an answer must leave the child in the menu. OpenCorner then
        // loads the menu afresh and shows that the gate can be opened again.
        host.Tap(ObjectNames.GateClose);
        host.Step(2);
        Assert.Equal(SceneNames.Menu, host.ActiveScene);
        OpenCorner(host);
        host.Tap(ObjectNames.CornerBack);
        host.Step(2);
        Assert.Equal(SceneNames.Menu, host.ActiveScene);
    }

    [Fact]
    public void EverySettingIsKeptAndHolds()
    {
        using var data = new DataFolder();
        // This host is disposed before the next one opens the same folder, so the values checked
        // there come from the disk and not from memory.
        using (var host = data.Host())
        {
            OpenCorner(host);
            // The two limits get different values, 20 and 60, so that a mix-up between session and
            // day would show after the restart.
            host.Tap(ObjectNames.SessionLimitButton(20));
            host.Tap(ObjectNames.DailyLimitButton(60));
            host.Tap(ObjectNames.HouseCardsOff);
            host.Tap(ObjectNames.CeilingButton(50));
            // The chosen button shows bright, the others pale.
            Assert.Equal(1f, ColorOf(host, ObjectNames.SessionLimitButton(20)).A);
            Assert.True(ColorOf(host, ObjectNames.SessionLimitButton(0)).A < 1f);
            var note = host.Find(ObjectNames.StorageNote).GetComponent<Text>()!.Value;
            Assert.Contains(data.Path, note);
            Assert.Contains("Nothing is sent anywhere", note);
        }
        using (var host = data.Host())
        {
            var family = Household.Of(host.Engine);
            Assert.Equal(20, family.SessionLimitMinutes);
            Assert.Equal(60, family.DailyLimitMinutes);
            Assert.False(family.HouseCards);
            // The corner offers the ceiling as a percentage and the Household keeps it as a
            // fraction: 50 becomes 0.5, which a float holds exactly.
            Assert.Equal(0.5f, family.VolumeCeiling);

            // No house cards: the ads controller gets no fill and shows nothing.
            host.Load(SceneNames.Startup);
            host.Advance(1f);
            // The logged refusal proves that the controller did ask for a banner; a hidden banner
            // alone could also mean that nothing was requested.
            Assert.True(host.Log.Contains("Banner ad failed to load with error: " + Household.HouseCardsOffMessage));
            Assert.False(host.Find(ObjectNames.AdBanner).ActiveSelf);

            // The ceiling holds over every volume the child can set.
            host.Load(SceneNames.Menu);
            var engineSound = host.Find(ObjectNames.MenuTank).GetComponent<AudioSource>()!;
            engineSound.Volume = 1f;
            Assert.Equal(0.5f, host.Engine.Audio.GainOf(engineSound));
            engineSound.Volume = 0.2f;
            // The ceiling is a cap and not a factor: volume 1 comes out as 0.5, but 0.2 stays 0.2,
            // where multiplying would give 0.1.
            Assert.Equal(0.2f, host.Engine.Audio.GainOf(engineSound), 4);

            // House cards on again: the next load fills.
            family.HouseCards = true;
            // Null means that no failure is set for the next load; the setter reaches the ads
            // service directly, without a frame in between.
            Assert.Null(host.Engine.Services.Ads.LoadFailure);
        }
    }

    [Fact]
    public void SwitchedOffDuringARunTheBannerAndALoadedCardGoAtOnce()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.Startup);
        host.Advance(1f);
        var controller = GoogleAdMobController.Instance!;
        // A card has to be loaded before the switch goes off, or "not ready yet" further down
        // would prove nothing.
        Assert.True(host.Log.Contains("Interstitial ad loaded."));
        Household.Of(host.Engine).HouseCards = false;
        // The frames let the running controller act on the change; no scene is loaded in between
        // that could have hidden the banner instead.
        host.Step(2);
        Assert.False(host.Find(ObjectNames.AdBanner).ActiveSelf);
        controller.ShowInterstitialAd();
        host.Step();
        Assert.True(host.Log.Contains("Interstitial ad is not ready yet."));
        Assert.False(host.Find(ObjectNames.AdCard).ActiveSelf);
        Household.Of(host.Engine).HouseCards = true;
        host.Advance(1f);
        // One such line belongs to the start-up, so a second one is needed to show a new request
        // after the switch came back on.
        Assert.True(host.Log.History.Count(l => l == "Banner ad loaded.") >= 2, "the banner is asked for again");
    }

    [Fact]
    public void HouseCardsOnInTheCornerDoNotOverrideAdsOff()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        var o = TinyGarage.Cli.Options.Parse(new[] { "--ads", "off" }, out _)!;
        TinyGarage.Cli.Launcher.ApplyOptions(o, host.Engine);
        // Order matters: the command-line option is applied first and the family switch is set
        // after it, so the later write is the one that must not clear the option's failure
        // message.
        Household.Of(host.Engine).HouseCards = true;
        Assert.Equal(AdSettings.NoFillMessage, host.Engine.Services.Ads.LoadFailure);
    }

    [Fact]
    public void ChildrenAreAddedPicturedAndResetAfterAConfirmationThatShowsWhatGoes()
    {
        using var data = new DataFolder();
        using var host = data.Host();
        var family = Household.Of(host.Engine);
        host.Prefs.SetInt(PrefKeys.TotalCoins, 40);
        // One character stands for one truck: "10100" means trucks 0 and 2 are fixed. That lights
        // Truck0 and Truck2, leaves Truck1 pale and reads "2 of 5" in the confirmation.
        host.Prefs.SetString(ChildProgress.TrucksFixedKey, "10100");
        // A map number of 2 counts as two battles won, so Star1 is the last one lit and Star2 is
        // pale.
        host.Prefs.SetInt(PrefKeys.MapNumber, 2);
        OpenCorner(host);
        Assert.True(host.Find(ObjectNames.ChildRow(1)).ActiveSelf);
        Assert.False(host.Find(ObjectNames.ChildRow(2)).ActiveSelf);

        // Progress in pictures: the fixed trucks and won battles lit, the rest pale.
        string row = ObjectNames.ChildRow(1) + "/Progress/";
        Assert.Equal(1f, ColorOf(host, row + "Truck0").A);
        Assert.True(ColorOf(host, row + "Truck1").A < 1f);
        Assert.Equal(1f, ColorOf(host, row + "Truck2").A);
        Assert.Equal(1f, ColorOf(host, row + "Star1").A);
        Assert.True(ColorOf(host, row + "Star2").A < 1f);
        Assert.Equal("40", host.Find(row + "Coins").GetComponent<Text>()!.Value);

        host.Tap(ObjectNames.AddChild);
        Assert.True(host.Find(ObjectNames.ChildRow(2)).ActiveSelf);
        int before = family.PictureOf(2);
        host.Tap(ObjectNames.ChildPicture(2));
        Assert.NotEqual(before, family.PictureOf(2));
        // The second child gets coins of its own, so that the reset of the first can be seen to
        // leave these 25 alone.
        family.StoreOf(2).SetInt(PrefKeys.TotalCoins, 25);

        // The confirmation names what goes; "no" keeps it, "yes" resets only that child.
        host.Tap(ObjectNames.ChildReset(1));
        Assert.True(host.Find(ObjectNames.ResetPanel).ActiveSelf);
        var loss = host.Find(ObjectNames.ResetLoss).GetComponent<Text>()!.Value;
        Assert.Contains("40 coins", loss);
        Assert.Contains("2 of 5 trucks fixed", loss);
        Assert.Contains("2 of 5 battles won", loss);
        // … and in the same pictures as the row.
        Assert.Equal(1f, ColorOf(host, ObjectNames.ResetPanel + "/ResetBox/Progress/Truck2").A);
        Assert.True(ColorOf(host, ObjectNames.ResetPanel + "/ResetBox/Progress/Truck3").A < 1f);
        host.Tap(ObjectNames.ResetNo);
        Assert.False(host.Find(ObjectNames.ResetPanel).ActiveSelf);
        // The first child's progress lives in the host's own Prefs, which is why they show both
        // the "no" and the "yes".
        Assert.Equal(40, host.Prefs.GetInt(PrefKeys.TotalCoins));
        host.Tap(ObjectNames.ChildReset(1));
        host.Tap(ObjectNames.ResetYes);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.False(host.Prefs.HasKey(ChildProgress.TrucksFixedKey));
        Assert.Equal(25, family.StoreOf(2).GetInt(PrefKeys.TotalCoins));
        // The corner is not opened again here: the row has to redraw itself after the reset.
        Assert.Equal("0", host.Find(row + "Coins").GetComponent<Text>()!.Value);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));

        // Up to four children; then the button goes.
        host.Tap(ObjectNames.AddChild);
        host.Tap(ObjectNames.AddChild);
        // One child was there from the start and three taps added the others.
        Assert.Equal(4, family.ChildCount);
        Assert.False(host.Find(ObjectNames.AddChild).ActiveSelf);
        // A call that goes round the hidden button is refused too. It returns 0, which cannot be
        // taken for a child, as their numbers start at 1.
        Assert.Equal(0, family.AddChild());
    }
}
