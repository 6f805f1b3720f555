/*
 * Feeds malformed paths, keys and points, and a flood of opened addresses, to a running host and
 * checks that its state stays sound. Depending on the entry point, bad input yields null, is
 * ignored or raises ArgumentException. The tests then look again at the engine, since refusing a
 * call is not enough if it has already changed something.
 */
namespace TinyGarage.Engine.Tests.Hosting;

/// <summary>Input from scripts and tests that makes no sense is refused with a clear message, never a crash.</summary>
public class BadInputTests
{
    static HeadlessHost Host()
    {
        var host = new HeadlessHost(e => e.Scenes.Register("T", scene =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var canvas = new SceneObject("Canvas");
            _ = new SceneObject("Panel", canvas.Transform);
            var hidden = new SceneObject("Hidden");
            hidden.SetActive(false);
        }));
        host.Load("T");
        return host;
    }

    [Theory]
    [InlineData("/", null)]
    [InlineData("//", null)]
    [InlineData("/Canvas", "Canvas")]
    [InlineData("/Panel", null)]          // not a root
    [InlineData("/Canvas/Panel", "Panel")]
    [InlineData("Canvas/", null)]
    [InlineData("Canvas//Panel", null)]
    [InlineData("", null)]
    public void PathsWithEmptyPartsFindNothing_ALeadingSlashMeansARoot(string path, string? expected)
    {
        using var host = Host();
        Assert.Equal(expected, host.Engine.Scenes.Find(path)?.Name);
        Assert.Equal(expected, host.Engine.Scenes.FindIncludingInactive(path)?.Name);
        // The same miss is null from Scenes.Find but an exception from the host's Find, so a test
        // that misspells a name stops there.
        if (expected == null) Assert.Throws<ArgumentException>(() => host.Find(path));
        Assert.Equal("Hidden", host.Engine.Scenes.FindIncludingInactive("/Hidden")?.Name);
    }

    [Fact]
    public void KeysOutsideTheKnownOnesAreIgnored()
    {
        using var host = Host();
        var input = host.Engine.Input;
        // Two values lie outside the enum, reachable only by a cast; None and Count are members of
        // it but stand for no key.
        foreach (var k in new[] { (Key)999, (Key)(-1), Key.None, Key.Count })
        {
            input.TapKey(k);
            input.SetKey(k, true);
            host.Step();
            Assert.False(input.GetKey(k) || input.GetKeyDown(k) || input.GetKeyUp(k));
        }
        // A real key must still work after the bad ones.
        host.TapKey(Key.Space);
        Assert.True(input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void NonFinitePointsAreRefusedAndThePointerStaysWhereItWas()
    {
        using var host = Host();
        host.Press(new Vector2(1, 1));
        var before = host.Engine.Input.PointerPosition;
        Assert.Throws<ArgumentException>(() => host.MovePointer(new Vector2(float.NaN, 0)));
        // The starting point is valid and only the end is infinite. As the pointer must not have
        // moved, both ends have to be checked before the drag begins.
        Assert.Throws<ArgumentException>(() => host.Drag(new Vector2(0, 0), new Vector2(float.PositiveInfinity, 0)));
        // "NaN" is text that float parsing accepts, so finiteness needs a check of its own after
        // parsing.
        Assert.Throws<ArgumentException>(() => host.WorldPointOf("NaN,NaN"));
        Assert.False(HeadlessHost.TryParsePoint("1,-Infinity", out _));
        host.Step();
        Assert.Equal(before, host.Engine.Input.PointerPosition);
        Assert.True(host.Engine.Input.PointerHeld);
    }

    [Fact]
    public void TheRecordOfOpenedAddressesKeepsOnlyTheNewest()
    {
        using var host = Host();
        var services = host.Engine.Services;
        // Opens 50 more than the limit, numbered from 0, so the last is limit + 49 and the 50
        // oldest must have been dropped.
        for (int i = 0; i < Engine.Services.Services.OpenedAddressLimit + 50; i++) services.OpenUrl($"https://example.org/{i}");
        Assert.Equal(Engine.Services.Services.OpenedAddressLimit, services.OpenedAddresses.Count);
        Assert.Equal($"https://example.org/{Engine.Services.Services.OpenedAddressLimit + 49}", services.OpenedAddresses[^1]);
        // The opener keeps its own list, which has to be capped separately. The cast relies on a
        // headless host using the recording opener.
        Assert.Equal(Engine.Services.Services.OpenedAddressLimit, ((RecordingAddressOpener)services.AddressOpener).Addresses.Count);
    }
}
