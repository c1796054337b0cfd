using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;

namespace Kelvaro.Api.Cards;

/// <summary>A downloaded content package as the cache keeps it.</summary>
public sealed record ContentBundle(string Url, uint Version, string FilePath);

/// <summary>
/// The versioned cache of content packages in the data folder: a package is kept per address and
/// version, a cached version is never downloaded again, and a new version replaces the older ones.
/// </summary>
public sealed class ContentCache
{
    /// <summary>The folder of the cache inside the data folder.</summary>
    public const string FolderName = "content-cache";

    /// <summary>A cache in <paramref name="dataFolder"/>/content-cache.</summary>
    public ContentCache(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        FolderPath = Path.Combine(dataFolder, FolderName);
    }

    /// <summary>Where the packages are kept.</summary>
    public string FolderPath { get; }

    /// <summary>The folder exists and can take packages.</summary>
    public bool IsReady
    {
        get
        {
            try
            {
                PrivateFiles.CreateFolder(FolderPath);
                return true;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error("The content cache is not available: " + exception.Message);
                return false;
            }
        }
    }

    /// <summary>The cached package of this address and version, or null.</summary>
    public ContentBundle? Find(string url, uint version)
    {
        string path = PathOf(url, version);
        return File.Exists(path) ? new ContentBundle(url, version, path) : null;
    }

    /// <summary>Keeps a downloaded package and drops the other versions of its address; null (logged) when it cannot be written.</summary>
    public ContentBundle? Store(string url, uint version, byte[] bytes)
    {
        string path = PathOf(url, version);
        if (!DataFiles.TryWriteAllBytes(path, bytes))
        {
            return null;
        }

        foreach (string older in Directory.GetFiles(FolderPath, KeyOf(url) + ".v*.bundle"))
        {
            if (!string.Equals(older, path, StringComparison.Ordinal))
            {
                TryDelete(older);
            }
        }

        return new ContentBundle(url, version, path);
    }

    private string PathOf(string url, uint version) =>
        Path.Combine(FolderPath, KeyOf(url) + ".v" + version.ToString(CultureInfo.InvariantCulture) + ".bundle");

    private static string KeyOf(string url) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..24];

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cannot remove the old content package " + path + ": " + exception.Message);
        }
    }
}
