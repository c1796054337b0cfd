namespace Kelvaro.Engine.Ui;

/// <summary>
/// A picture an image can show: either a file the host decodes (PNG, JPG) or RGBA pixels made in memory
/// (a scaled download). The host uploads it once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Picture
{
    private Picture(string name, string? filePath, int width, int height, byte[]? pixels)
    {
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    /// <summary>Where the host loads the picture from, or none for in-memory pixels.</summary>
    public string? FilePath { get; }

    /// <summary>Width in pixels (0 until a file picture is loaded by the host).</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Row-major RGBA bytes, top row first; none for a file picture.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Bumped on every change of the pixels so the host re-uploads.</summary>
    public int Version { get; private set; }

    public static Picture FromFile(string path) => new(Path.GetFileNameWithoutExtension(path), path, 0, 0, null);

    public static Picture FromPixels(string name, int width, int height, byte[] rgba)
    {
        CheckSize(width, height, rgba);
        return new Picture(name, null, width, height, rgba);
    }

    public void SetPixels(int width, int height, byte[] rgba)
    {
        CheckSize(width, height, rgba);
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }

    /// <summary>The host reports the decoded size of a file picture.</summary>
    public void ReportLoadedSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    private static void CheckSize(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width} x {height} RGBA pixels, got {rgba.Length} bytes.", nameof(rgba));
        }
    }
}
