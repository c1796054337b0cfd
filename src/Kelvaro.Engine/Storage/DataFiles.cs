using Kelvaro.Engine.Logging;

namespace Kelvaro.Engine.Storage;

/// <summary>Whole-file reads that report failure by their answer and a log line instead of throwing.</summary>
public static class DataFiles
{
    /// <summary>The text of <paramref name="path"/>, or null (logged unless the file is simply missing) when it cannot be read.</summary>
    public static string? TryReadAllText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read {path}: {exception.Message}");
            return null;
        }
    }

    /// <summary>The bytes of <paramref name="path"/>, or null (logged unless the file is simply missing) when it cannot be read.</summary>
    public static byte[]? TryReadAllBytes(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read {path}: {exception.Message}");
            return null;
        }
    }

    /// <summary>Replaces <paramref name="path"/> atomically with <paramref name="text"/>; answers false (logged) when that failed.</summary>
    public static bool TryWriteAllText(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write {path}: {exception.Message}");
            return false;
        }
    }

    /// <summary>Replaces <paramref name="path"/> atomically with <paramref name="bytes"/>; answers false (logged) when that failed.</summary>
    public static bool TryWriteAllBytes(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write {path}: {exception.Message}");
            return false;
        }
    }
}
