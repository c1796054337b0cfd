using System.Text;

namespace Kelvaro.Engine.Storage;

/// <summary>
/// Whole-file writes that replace a file atomically: the new content goes to a temporary file beside
/// it, is flushed to the disk, and then moved over the old file in one step. A crash or an I/O error
/// at any moment leaves either the old content or the new one, never a mix.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file written next to the target.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The temporary file used while replacing <paramref name="path"/>.</summary>
    public static string TempPathFor(string path) => path + TempSuffix;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8, no byte-order mark).</summary>
    /// <exception cref="IOException">The file could not be written; the old content is kept.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable; the old content is kept.</exception>
    public static void WriteAllText(string path, string text) => Write(path, stream =>
    {
        byte[] bytes = s_utf8.GetBytes(text);
        stream.Write(bytes, 0, bytes.Length);
    });

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    /// <exception cref="IOException">The file could not be written; the old content is kept.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable; the old content is kept.</exception>
    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes, 0, bytes.Length));

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="writeContent"/> writes to the stream it
    /// is given. When writing fails (the callback throws, the disk is full), the temporary file is
    /// removed, the old file is untouched and the exception goes on to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> writeContent, Func<Stream, Stream>? wrapStream = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(writeContent);
        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (folder is not null && !Directory.Exists(folder))
        {
            PrivateFiles.CreateFolder(folder);
        }

        string tempPath = TempPathFor(fullPath);
        try
        {
            using (var file = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // Set on the temporary file, so the file is never readable by others, not even for a moment.
                PrivateFiles.Restrict(file.SafeFileHandle);
                Stream target = wrapStream is null ? file : wrapStream(file);
                writeContent(target);
                target.Flush();
                file.Flush(flushToDisk: true);
            }

            File.Move(tempPath, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes interrupted by a crash left in <paramref name="folder"/> and
    /// its immediate subfolders (the file each belonged to still holds its old content). Answers how many.
    /// Only call it at start, before anything writes.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        int removed = 0;
        IEnumerable<string> folders = new[] { folder }.Concat(Directory.EnumerateDirectories(folder));
        foreach (string path in folders.SelectMany(place => Directory.EnumerateFiles(place, "*" + TempSuffix)))
        {
            if (TryDelete(path))
            {
                removed++;
            }
        }

        return removed;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot be removed is ignored (and replaced) by the next write.
            return false;
        }
    }
}
