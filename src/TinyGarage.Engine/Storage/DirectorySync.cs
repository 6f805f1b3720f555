using System.Runtime.InteropServices;

namespace TinyGarage.Engine.Storage;

/// <summary>
/// Flushes a folder's entries (a rename into it) to disk. On Windows the file system journals renames itself and
/// a folder cannot be opened this way, so there it does nothing.
/// </summary>
internal static partial class DirectorySync
{
    const int ReadOnly = 0;

    /// <summary>Whether the folder's entries were flushed.</summary>
    public static bool Flush(string directory)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            int fd = Open(directory, ReadOnly);
            if (fd < 0) return false;
            bool ok = FileSync(fd) == 0;
            _ = Close(fd); // the sync already answered; a failed close loses nothing
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
