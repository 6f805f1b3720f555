using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Security.Cryptography;
using TinyGarage.Engine.Storage;

namespace TinyGarage.Engine.Assets;

/// <summary>
/// Rasterised pictures kept on disk between runs, one file per picture and scale, keyed by the SVG's content
/// and the scale. Every file carries the hash of the SVG it was made from and a checksum of its own pixels, so a
/// changed SVG or a damaged file is noticed and made again, never shown. Files of an older format are made again
/// quietly. Writes go through a temporary file and a
/// rename, so two games starting at once never read half a file.
/// </summary>
public sealed class ArtCache
{
    static ReadOnlySpan<byte> Magic => "TGART\0\0\x03"u8;
    const int HashLength = 32;
    // A fast checksum: SHA-256 over every pixel of the menu's art took a tenth of a second of the start-up.
    const int PixelHashLength = 16;
    // magic, SVG hash, pixels per world unit, SVG width and height, width, height, pixel checksum, packed length
    const int HeaderLength = 8 + HashLength + 4 + 4 + 4 + 4 + 4 + PixelHashLength + 4;
    const int MaxSide = 16384;

    public string Directory { get; }

    public ArtCache(string directory) { Directory = directory; }

    /// <summary>The user's cache folder for the game's art (<see cref="UserFolders.ArtCache()"/>), or null when none is known.</summary>
    public static string? DefaultDirectory() => UserFolders.ArtCache();

    /// <summary>The hash an entry is keyed by.</summary>
    public static byte[] HashSvg(ReadOnlySpan<byte> svg) => SHA256.HashData(svg);

    /// <summary>The file of a picture at a scale. Names are file names of the art folder, so they are safe as file names.</summary>
    public string FileFor(string name, int pixelsPerWorldUnit) =>
        Path.Combine(Directory, $"{name.Replace('/', '~').Replace('\\', '~')}@{pixelsPerWorldUnit}.art");

    /// <summary>Reads the picture made from an SVG with this hash at this scale.</summary>
    public ArtCacheResult TryLoad(string name, ReadOnlySpan<byte> svgHash, int pixelsPerWorldUnit, out Raster? raster)
    {
        raster = null;
        byte[] data;
        try { data = File.ReadAllBytes(FileFor(name, pixelsPerWorldUnit)); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return ArtCacheResult.Miss; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ArtCacheResult.Damaged; }
        // The same name with another format number: written by another version of the game.
        if (data.Length >= 8 && data.AsSpan(0, 7).SequenceEqual(Magic[..7]) && data[7] != Magic[7]) return ArtCacheResult.Stale;
        if (data.Length < HeaderLength || !data.AsSpan(0, 8).SequenceEqual(Magic)) return ArtCacheResult.Damaged;
        var h = data.AsSpan(8);
        var storedSvg = h[..HashLength];
        int density = BinaryPrimitives.ReadInt32LittleEndian(h[32..]);
        float svgW = BinaryPrimitives.ReadSingleLittleEndian(h[36..]), svgH = BinaryPrimitives.ReadSingleLittleEndian(h[40..]);
        int w = BinaryPrimitives.ReadInt32LittleEndian(h[44..]), hh = BinaryPrimitives.ReadInt32LittleEndian(h[48..]);
        var pixelHash = h.Slice(52, PixelHashLength);
        int packed = BinaryPrimitives.ReadInt32LittleEndian(h[(52 + PixelHashLength)..]);
        if (w <= 0 || hh <= 0 || w > MaxSide || hh > MaxSide || packed < 0 || packed != data.Length - HeaderLength
            || !float.IsFinite(svgW) || !float.IsFinite(svgH)) return ArtCacheResult.Damaged;
        byte[] pixels = new byte[w * hh * 4];
        try
        {
            using var z = new ZLibStream(new MemoryStream(data, HeaderLength, packed), CompressionMode.Decompress);
            z.ReadExactly(pixels);
            if (z.ReadByte() != -1) return ArtCacheResult.Damaged;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException) { return ArtCacheResult.Damaged; }
        if (!XxHash128.Hash(pixels).AsSpan().SequenceEqual(pixelHash)) return ArtCacheResult.Damaged;
        if (density != pixelsPerWorldUnit || !storedSvg.SequenceEqual(svgHash)) return ArtCacheResult.Stale;
        raster = new Raster(w, hh, pixels, new Vector2(svgW, svgH));
        return ArtCacheResult.Hit;
    }

    /// <summary>Keeps a picture; a failure to write only costs the next run a rasterising, so it is reported, not thrown.</summary>
    public bool Store(string name, ReadOnlySpan<byte> svgHash, int pixelsPerWorldUnit, Raster raster, out string? error)
    {
        var body = new MemoryStream(raster.Pixels.Length / 8 + 64);
        using (var z = new ZLibStream(body, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raster.Pixels);
        var header = new byte[HeaderLength];
        Magic.CopyTo(header);
        var h = header.AsSpan(8);
        svgHash[..HashLength].CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[32..], pixelsPerWorldUnit);
        BinaryPrimitives.WriteSingleLittleEndian(h[36..], raster.SvgSize.X);
        BinaryPrimitives.WriteSingleLittleEndian(h[40..], raster.SvgSize.Y);
        BinaryPrimitives.WriteInt32LittleEndian(h[44..], raster.Width);
        BinaryPrimitives.WriteInt32LittleEndian(h[48..], raster.Height);
        XxHash128.Hash(raster.Pixels).CopyTo(h[52..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[(52 + PixelHashLength)..], (int)body.Length);
        return CacheFile.Write(Directory, FileFor(name, pixelsPerWorldUnit), header, body.GetBuffer().AsSpan(0, (int)body.Length), out error);
    }
}
