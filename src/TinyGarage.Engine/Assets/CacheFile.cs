namespace TinyGarage.Engine.Assets;

/// <summary>How the art and sound caches write a file: whole or not at all, through a temporary file and a rename.</summary>
static class CacheFile
{
    /// <summary>Writes header then body to <paramref name="path"/>; a failure leaves no file behind and is reported, not thrown.</summary>
    public static bool Write(string folder, string path, ReadOnlySpan<byte> header, ReadOnlySpan<byte> body, out string? error)
    {
        error = null;
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                f.Write(header);
                f.Write(body);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            try { File.Delete(temp); } catch (Exception) { /* nothing left to tidy */ }
            return false;
        }
    }
}
