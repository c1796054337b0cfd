namespace Kelvaro.Localization;

/// <summary>
/// Text resources kept as files under a folder (by default the "resources" folder beside the game).
/// A resource path names a file with or without its extension: "LanguageTexts/KelvaroLang" is
/// the file "LanguageTexts/KelvaroLang.xml".
/// </summary>
public sealed class FileTextResources : ITextResources
{
    private static readonly string[] s_extensions = ["", ".xml", ".txt"];

    private readonly string _root;

    /// <summary>Resources under the given folder.</summary>
    public FileTextResources(string root)
    {
        _root = Path.GetFullPath(root);
    }

    /// <summary>The resources shipped with the game, in the "resources" folder of the application.</summary>
    public static FileTextResources Shipped() => new(Path.Combine(AppContext.BaseDirectory, "resources"));

    /// <inheritdoc />
    public bool TryReadText(string path, out string text)
    {
        text = "";
        var full = Resolve(path);
        if (full is null)
        {
            return false;
        }

        foreach (var extension in s_extensions)
        {
            var candidate = full + extension;
            if (File.Exists(candidate))
            {
                text = File.ReadAllText(candidate);
                return true;
            }
        }

        return false;
    }

    // Resource paths come from the game's own constants, but a path that climbs out of the
    // resource folder is refused anyway rather than read.
    private string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(_root, path));
        var rootWithSeparator = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }
}
