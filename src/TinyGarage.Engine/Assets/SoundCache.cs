using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using TinyGarage.Engine.Audio;

namespace TinyGarage.Engine.Assets;

/// <summary>
/// Synthesised sounds kept on disk between runs, one file per sound beside the art cache, keyed by the recipe's
/// content. Like the art, every file carries the hash of the recipe it was made from and a checksum of its
/// samples: a changed recipe or a damaged file is noticed and the sound made again, never played. Writes go
/// through a temporary file and a rename.
/// </summary>
public sealed class SoundCache
{
    // The last byte is the format, and stands for the synthesiser too: a change to how sounds are made bumps it.
    static ReadOnlySpan<byte> Magic => "TGSND\0\0\x01"u8;
    const int HashLength = 32, SampleHashLength = 16;
    // magic, recipe hash, sample rate, loop flag, sample count, sample checksum
    const int HeaderLength = 8 + HashLength + 4 + 4 + 4 + SampleHashLength;
    // Ten minutes at the highest rate: anything longer is not ours.
    const int MaxSamples = 44100 * 600;

    public string Directory { get; }

    public SoundCache(string directory) { Directory = directory; }

    /// <summary>The sounds folder beside the art cache's (…/tinygarage/sounds).</summary>
    public static string? DefaultDirectory() => ArtCache.DefaultDirectory() is { } art ? Path.Combine(Path.GetDirectoryName(art)!, "sounds") : null;

    /// <summary>The hash an entry is keyed by.</summary>
    public static byte[] HashRecipe(ReadOnlySpan<byte> recipe) => SHA256.HashData(recipe);

    /// <summary>The file of a sound. Names are file names of the sounds folder, so they are safe as file names.</summary>
    public string FileFor(string name) => Path.Combine(Directory, name + ".snd");

    /// <summary>Reads the sound made from a recipe with this hash.</summary>
    public ArtCacheResult TryLoad(string name, ReadOnlySpan<byte> recipeHash, out AudioClip? clip)
    {
        clip = null;
        byte[] data;
        try { data = File.ReadAllBytes(FileFor(name)); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return ArtCacheResult.Miss; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ArtCacheResult.Damaged; }
        if (data.Length >= 8 && data.AsSpan(0, 7).SequenceEqual(Magic[..7]) && data[7] != Magic[7]) return ArtCacheResult.Stale;
        if (data.Length < HeaderLength || !data.AsSpan(0, 8).SequenceEqual(Magic)) return ArtCacheResult.Damaged;
        var h = data.AsSpan(8);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(h[HashLength..]);
        int loop = BinaryPrimitives.ReadInt32LittleEndian(h[(HashLength + 4)..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(h[(HashLength + 8)..]);
        var body = data.AsSpan(HeaderLength);
        if (rate is not (22050 or 44100) || loop is not (0 or 1) || count <= 0 || count > MaxSamples || body.Length != count * sizeof(float))
            return ArtCacheResult.Damaged;
        if (!XxHash128.Hash(body).AsSpan().SequenceEqual(h.Slice(HashLength + 12, SampleHashLength))) return ArtCacheResult.Damaged;
        if (!h[..HashLength].SequenceEqual(recipeHash)) return ArtCacheResult.Stale;
        var samples = new float[count];
        body.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        if (!BitConverter.IsLittleEndian) for (int i = 0; i < count; i++) samples[i] = BitConverter.Int32BitsToSingle(BinaryPrimitives.ReverseEndianness(BitConverter.SingleToInt32Bits(samples[i])));
        clip = new AudioClip(name, samples, rate) { IsLoop = loop == 1 };
        return ArtCacheResult.Hit;
    }

    /// <summary>Keeps a sound; a failure to write only costs the next run a synthesis, so it is reported, not thrown.</summary>
    public bool Store(string name, ReadOnlySpan<byte> recipeHash, AudioClip clip, out string? error)
    {
        var body = new byte[clip.Samples * sizeof(float)];
        MemoryMarshal.AsBytes(clip.Data).CopyTo(body);
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i < clip.Samples; i++) BinaryPrimitives.WriteSingleLittleEndian(body.AsSpan(i * 4), clip.Data[i]);
        var header = new byte[HeaderLength];
        Magic.CopyTo(header);
        var h = header.AsSpan(8);
        recipeHash[..HashLength].CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[HashLength..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(h[(HashLength + 4)..], clip.IsLoop ? 1 : 0);
        BinaryPrimitives.WriteInt32LittleEndian(h[(HashLength + 8)..], clip.Samples);
        XxHash128.Hash(body).CopyTo(h[(HashLength + 12)..]);
        return CacheFile.Write(Directory, FileFor(name), header, body, out error);
    }
}
