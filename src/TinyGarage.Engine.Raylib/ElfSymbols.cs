/*
 * Looks up symbol values by walking the file's section headers to the first symbol table,
 * following that table's link to its string table, and comparing names as raw bytes. Results keep
 * the order of the requested names, and 0 stands for not found. MouseButtonQueue subtracts two
 * such values to get from a known function's address to another's.
 */
using System.Text;

namespace TinyGarage.Engine.Raylib;

/// <summary>Reads the values of named symbols from an ELF64 little-endian file's full symbol table.</summary>
internal static class ElfSymbols
{
    public static ulong[] Read(string path, params string[] names)
    {
        var result = new ulong[names.Length];
        var wanted = new byte[names.Length][];
        for (int n = 0; n < names.Length; n++) wanted[n] = Encoding.ASCII.GetBytes(names[n]);
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (bytes.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[4] != 2 || span[5] != 1) return result;
        ulong shoff = BitConverter.ToUInt64(bytes, 0x28);
        int shentsize = BitConverter.ToUInt16(bytes, 0x3A), shnum = BitConverter.ToUInt16(bytes, 0x3C);
        for (int s = 0; s < shnum; s++)
        {
            long h = (long)shoff + (long)s * shentsize;
            if (h + 64 > bytes.Length) break;
            if (BitConverter.ToUInt32(bytes, (int)h + 4) != 2) continue; // SHT_SYMTAB
            long off = (long)BitConverter.ToUInt64(bytes, (int)h + 0x18), size = (long)BitConverter.ToUInt64(bytes, (int)h + 0x20);
            int link = (int)BitConverter.ToUInt32(bytes, (int)h + 0x28);
            long entsize = (long)BitConverter.ToUInt64(bytes, (int)h + 0x38);
            // The symbol table's link is the section index of its string table: with headers at
            // 1000, 64 bytes each, link 5 gives 1000 + 5 * 64 = 1320.
            long strHeader = (long)shoff + (long)link * shentsize;
            if (entsize < 24 || strHeader + 64 > bytes.Length || off + size > bytes.Length) break;
            long strOff = (long)BitConverter.ToUInt64(bytes, (int)strHeader + 0x18), strSize = (long)BitConverter.ToUInt64(bytes, (int)strHeader + 0x20);
            if (strOff + strSize > bytes.Length) break;
            for (long e = off; e + entsize <= off + size; e += entsize)
            {
                int nameOff = (int)BitConverter.ToUInt32(bytes, (int)e);
                // Offset 0 marks a symbol without a name.
                if (nameOff <= 0 || nameOff >= strSize) continue;
                // The slice ends with the string table, so the search for the terminating zero
                // cannot run into other sections.
                var rest = span.Slice((int)(strOff + nameOff), (int)(strSize - nameOff));
                int nul = rest.IndexOf((byte)0);
                if (nul < 0) continue;
                var name = rest[..nul];
                // The first non-zero value wins; an undefined symbol, whose value is 0, leaves the
                // slot open for a later entry.
                for (int n = 0; n < names.Length; n++)
                    if (result[n] == 0 && name.SequenceEqual(wanted[n]))
                        result[n] = BitConverter.ToUInt64(bytes, (int)e + 8);
            }
        }
        return result;
    }
}
