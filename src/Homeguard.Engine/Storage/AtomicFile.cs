namespace Homeguard.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old file or the new one whole:
/// the bytes go to a temp file beside it, are flushed to the disk, and the temp file is renamed over the target.
/// </summary>
internal static class AtomicFile
{
    /// <summary>The temp file used while replacing <paramref name="path"/>.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; throws IOException or UnauthorizedAccessException on failure.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);

        var temp = TempPathFor(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
