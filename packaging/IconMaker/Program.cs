/*
 * Renders one SVG at several square sizes and packs the PNG bytes into loose files, a Windows icon
 * and a macOS icon family. All three outputs draw on the local function Png, which keeps each size
 * it has rendered, so the loaded picture must exist before its first call. The exit code is 2 for
 * a wrong argument count, 1 when the SVG gives no picture and 0 on success.
 */
using System.Buffers.Binary;
using SkiaSharp;
using Svg.Skia;

// usage: IconMaker SVG OUTDIR
// Writes OUTDIR/png/<size>.png for the freedesktop sizes, OUTDIR/tinygarage.ico and OUTDIR/tinygarage.icns.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: IconMaker SVG OUTDIR");
    return 2;
}
var svgPath = args[0];
var outDir = args[1];
Directory.CreateDirectory(Path.Combine(outDir, "png"));

using var svg = new SKSvg();
var picture = svg.Load(svgPath);
if (picture == null)
{
    Console.Error.WriteLine($"IconMaker: {svgPath} is not an SVG picture");
    return 1;
}

var pngs = new Dictionary<int, byte[]>();
// Repeated calls for a size return the same array, so lengths written into an icon directory match
// the image bytes written later.
byte[] Png(int size)
{
    if (pngs.TryGetValue(size, out var done)) return done;
    var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
    using var surface = SKSurface.Create(info);
    var canvas = surface.Canvas;
    canvas.Clear(SKColors.Transparent);
    var cull = picture.CullRect;
    // Points are translated first and scaled second, so the picture's top-left corner lands on the
    // origin; each axis scales on its own, filling the square.
    canvas.Scale(size / cull.Width, size / cull.Height);
    canvas.Translate(-cull.Left, -cull.Top);
    canvas.DrawPicture(picture);
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    return pngs[size] = data.ToArray();
}

foreach (var size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 })
    File.WriteAllBytes(Path.Combine(outDir, "png", $"{size}.png"), Png(size));

// Windows: an icon file whose images are PNG data, smallest first.
int[] icoSizes = { 16, 24, 32, 48, 64, 256 };
using (var ico = new MemoryStream())
{
    var w = new BinaryWriter(ico);
    w.Write((short)0); w.Write((short)1); w.Write((short)icoSizes.Length);
    // Image data starts after the 6-byte header and one 16-byte entry per image: 6 + 16 * 6 = 102.
    int offset = 6 + 16 * icoSizes.Length;
    foreach (var s in icoSizes)
    {
        var png = Png(s);
        // A byte can't hold 256, so the format writes that size as 0.
        w.Write((byte)(s >= 256 ? 0 : s)); w.Write((byte)(s >= 256 ? 0 : s));
        w.Write((byte)0); w.Write((byte)0);
        w.Write((short)1); w.Write((short)32);
        w.Write(png.Length); w.Write(offset);
        offset += png.Length;
    }
    foreach (var s in icoSizes) w.Write(Png(s));
    File.WriteAllBytes(Path.Combine(outDir, "tinygarage.ico"), ico.ToArray());
}

// macOS: an icon family of PNG images, lengths big-endian.
(string Type, int Size)[] icnsParts = { ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024) };
using (var icns = new MemoryStream())
{
    Span<byte> len = stackalloc byte[4];
    icns.Write("icns"u8);
    // Holds the place of the total length, filled in at byte 4 once all parts are written.
    icns.Write(len);
    foreach (var (type, size) in icnsParts)
    {
        var png = Png(size);
        icns.Write(System.Text.Encoding.ASCII.GetBytes(type));
        // A part's length counts its own 8-byte type and length header.
        BinaryPrimitives.WriteInt32BigEndian(len, png.Length + 8);
        icns.Write(len);
        icns.Write(png);
    }
    var bytes = icns.ToArray();
    BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), bytes.Length);
    File.WriteAllBytes(Path.Combine(outDir, "tinygarage.icns"), bytes);
}
Console.WriteLine($"icons written to {outDir}");
return 0;
