namespace TinyGarage.Game.Tests.Workshop;

/// <summary>What a sprite's picture shows at a world point: its SVG rasterised at 100 pixels a unit, as the game makes it.</summary>
static class Pictures
{
    static readonly Dictionary<string, Raster> Rasters = new();

    /// <summary>Whether a world point falls on an opaque pixel of a sprite's picture (its SVG rasterised at 100 pixels a unit).</summary>
    public static bool Opaque(HeadlessHost host, SpriteRenderer r, Vector3 world) => Pixel(host, r, world) is { A: > 0.5f };

    public static Color? Pixel(HeadlessHost host, SpriteRenderer r, Vector3 world)
    {
        var sprite = r.Sprite!;
        Raster raster;
        lock (Rasters)
        {
            if (!Rasters.TryGetValue(sprite.Name, out raster!))
            {
                var file = Directory.GetFiles(System.IO.Path.Combine(host.Engine.Assets.Directory, "art"), sprite.Name + ".svg", SearchOption.AllDirectories).Single();
                raster = Rasters[sprite.Name] = SvgArt.Rasterize(File.ReadAllBytes(file), 100f);
            }
        }
        var local = r.Transform.InverseTransformPoint(world);
        int x = (int)MathF.Floor((local.X / sprite.Size.X + sprite.Pivot.X) * raster.Width);
        int y = (int)MathF.Floor((1f - (local.Y / sprite.Size.Y + sprite.Pivot.Y)) * raster.Height);
        if ((uint)x >= (uint)raster.Width || (uint)y >= (uint)raster.Height) return null;
        int k = (y * raster.Width + x) * 4;
        var px = raster.Pixels;
        return new Color(px[k] / 255f, px[k + 1] / 255f, px[k + 2] / 255f, px[k + 3] / 255f);
    }
}
