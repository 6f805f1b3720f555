/*
 * Checks the strings that record level progress, one character per level, with '0' meaning closed
 * and anything else open. Expand turns such a string into flags, Update sets a single character,
 * and CompleteKitLevel applies both kinds of progress to stored preferences. The preference tests
 * read back with the default strings, so absent keys are covered as well.
 */
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Tests.Common;

public class LevelStringTests
{
    [Theory]
    [InlineData("1000", new[] { true, false, false, false })]
    [InlineData("0000", new[] { false, false, false, false })]
    [InlineData("1a0x", new[] { true, true, false, true })]
    [InlineData("100000", new[] { true, false, false, false, false, false })]
    public void ExpansionTurnsEveryCharacterButZeroIntoAnOpenFlag(string s, bool[] expected)
    {
        // The caller supplies the array and its size; here it matches the string, and the
        // short-array case has its own test.
        var flags = new bool[expected.Length];
        Assert.Equal(expected, LevelString.Expand(s, flags));
    }

    [Fact]
    public void ExpansionIntoAShortArrayFillsWhatFitsInsteadOfFailing()
    {
        var flags = new bool[2];
        Assert.Equal(new[] { true, true }, LevelString.Expand("1100", flags));
    }

    /// <summary>
    /// Indexes count from zero. Those outside the string, 4 and -1 for four characters, return it
    /// unchanged instead of throwing or growing it.
    /// </summary>
    [Theory]
    [InlineData("1000", 1, "1100")]
    [InlineData("1000", 0, "1000")]
    [InlineData("0000", 3, "0001")]
    [InlineData("0000", 4, "0000")]
    [InlineData("0000", -1, "0000")]
    public void UpdateSetsOneCharacterAndNeverChangesTheLength(string s, int n, string expected)
        => Assert.Equal(expected, LevelString.Update(s, n));

    /// <summary>
    /// Grade is a zero-based index: grade 1 sets character 1 of the finished string and character 2
    /// of the open string, so "1000" becomes "1100" and "1100" becomes "1110". Grade 3 has no next
    /// level, so the open string stays as it is. Null rows leave the key unset and start from the
    /// defaults.
    /// </summary>
    [Theory]
    [InlineData(1, "1100", "1000", "1110", "1100")]
    [InlineData(2, null, null, "1001", "0010")]
    [InlineData(3, "1111", "1110", "1111", "1111")]
    [InlineData(0, null, null, "1100", "1000")]
    public void FinishingAKitLevelMarksItAndOpensTheNext(int grade, string? level, string? fin, string expLevel, string expFin)
    {
        using var host = new HeadlessHost();
        var p = host.Prefs;
        p.SetInt(PrefKeys.Grade, grade);
        if (level != null) p.SetString(PrefKeys.Level, level);
        if (fin != null) p.SetString(PrefKeys.LevelFinished, fin);
        LevelString.CompleteKitLevel(p);
        Assert.Equal(expLevel, p.GetString(PrefKeys.Level, PrefKeys.DefaultLevel));
        Assert.Equal(expFin, p.GetString(PrefKeys.LevelFinished, PrefKeys.DefaultLevelFinished));
    }

    [Fact]
    public void AFreshInstallOpensOnlyTheFirstKitLevel()
    {
        using var host = new HeadlessHost();
        var open = LevelString.Expand(host.Prefs.GetString(PrefKeys.Level, PrefKeys.DefaultLevel), new bool[4]);
        var done = LevelString.Expand(host.Prefs.GetString(PrefKeys.LevelFinished, PrefKeys.DefaultLevelFinished), new bool[4]);
        Assert.Equal(new[] { true, false, false, false }, open);
        Assert.All(done, Assert.False);
    }
}
