using TinyGarage.Engine.Raylib;

namespace TinyGarage.Game.Tests.Cli;

public class GlVersionTests
{
    // Texture storage in one call needs desktop GL 4.2; below that (or on GL ES) the pages are made level by level.
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("4.2.0 NVIDIA 535.54", true)]
    [InlineData("4.10 something", true)]
    [InlineData("4.1 Metal - 83.1", false)]
    [InlineData("3.3 (Core Profile) Mesa 22.3.6", false)]
    [InlineData("OpenGL ES 3.2 Mesa", false)]
    [InlineData("", false)]
    [InlineData("four.two", false)]
    public void TheGlVersionTextIsReadAsDesktopMajorAndMinor(string version, bool atLeast42) =>
        Assert.Equal(atLeast42, GlTextures.VersionAtLeast(version, 4, 2));
}
