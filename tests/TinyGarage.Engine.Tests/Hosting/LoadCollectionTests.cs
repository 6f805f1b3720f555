/*
 * Covers the memory clean-up that follows a scene load, in two parts. The first test counts the
 * engine's collections while a picture is still being made, expecting one for the load and one
 * more after the picture lands. The second gives LoadCollector single lines of a Linux process
 * memory map and checks which address ranges it would release.
 */
using TinyGarage.Engine.Tests.Assets;
using TinyGarage.Engine.Tests.Rendering;

namespace TinyGarage.Engine.Tests.Hosting;

public sealed class LoadCollectionTests : IDisposable
{
    readonly ArtFolder folder = new();
    public void Dispose() => folder.Dispose();

    [Fact]
    public void ArtStillBeingMadeAtTheLoadsCollectionIsCollectedOnceItLands()
    {
        folder.Square("a", "#336699");
        folder.Square("late", "#993366");
        var platform = new RecordingPlatform();
        using var host = folder.Host(platform, e => e.Scenes.Register("S", _ =>
        {
            Rendering.DrawOrderTests.MainCamera();
            new SceneObject("A").AddComponent<SpriteRenderer>().Sprite = GameEngine.Current.Assets.GetSprite("a");
        }));
        host.Load("S");
        // A picture asked for before the first frame ends: its job still holds its buffers when that frame collects.
        var late = host.Engine.Assets.GetSprite("late");
        host.Step();
        Assert.Equal(1, host.Engine.LoadCollections);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Frames must keep running for the texture to arrive, and the short sleep leaves time for
        // its making. The deadline turns a picture that never lands into a failed assertion
        // instead of a hang.
        while (late.Texture == null && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(2); }
        Assert.NotNull(late.Texture);
        // Ten frames leave room for the second collection, and would also expose a third.
        host.Step(10);
        Assert.Equal(2, host.Engine.LoadCollections);
    }

    [Theory]
    [InlineData("7f1c2a000000-7f1c2a400000 r-xp 00010000 08:01 1234 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 0x400000)]
    [InlineData("7f1c2a000000-7f1c2a001000 r-xp 00000000 08:01 99 /opt/game/libraylib.so", 0x1000)]
    // Writable, shared, read-only data, managed images, the heap and the executable are never let go.
    [InlineData("7f1c2a000000-7f1c2a001000 rw-p 00000000 08:01 1234 /usr/lib/libfoo.so.1", 0)]
    [InlineData("7f1c2a000000-7f1c2a001000 r-xs 00000000 00:01 88 /memfd:doublemapper (deleted)", 0)]
    [InlineData("7f1c2a000000-7f1c2a001000 r--p 00000000 08:01 1234 /usr/lib/libfoo.so.1", 0)]
    [InlineData("7f1c2a000000-7f1c2a001000 r-xp 00000000 08:01 77 /usr/share/dotnet/System.Private.CoreLib.dll", 0)]
    [InlineData("7f1c2a000000-7f1c2a001000 r-xp 00000000 00:00 0 ", 0)]
    [InlineData("55d0c0000000-55d0c0100000 r-xp 00000000 08:01 5 /opt/game/TinyGarage", 0)]
    [InlineData("garbage", 0)]
    public void OnlySharedLibraryCodeIsLetGo(string mapsLine, long length)
    {
        // The length is the end address less the start: 7f1c2a400000 - 7f1c2a000000 = 0x400000.
        // Refused or unreadable lines give length 0, and their start is not checked.
        var (start, len) = LoadCollector.LibraryCode(mapsLine);
        Assert.Equal((nuint)length, len);
        if (length > 0) Assert.Equal(0x7f1c2a000000, (long)start);
    }
}
