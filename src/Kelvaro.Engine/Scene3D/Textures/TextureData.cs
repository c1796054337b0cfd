using System.Buffers.Binary;

namespace Kelvaro.Engine.Scene3D.Textures;

/// <summary>
/// A picture for a material: either raw RGBA pixels made in code (a procedural pattern, a board that is
/// redrawn) or the bytes of a PNG file as stored in a model, which the host decodes when it uploads it.
/// <see cref="Version"/> grows whenever the pixels change, so the host knows to upload them again.
/// </summary>
public sealed class TextureData
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private byte[]? _pixels;

    private TextureData(string name, int width, int height, byte[]? pixels, byte[]? png, bool hasTranslucency)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
        Png = png;
        HasTranslucency = hasTranslucency;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel, rows from the top; none for a texture held as PNG bytes.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The PNG file's bytes; none for a texture made of raw pixels.</summary>
    public byte[]? Png { get; }

    /// <summary>Some pixel is not fully opaque, so a surface using it must be blended.</summary>
    public bool HasTranslucency { get; private set; }

    /// <summary>Counts changes of the pixels; the host re-uploads when it differs from what it uploaded.</summary>
    public int Version { get; private set; }

    public static TextureData FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        CheckLength(width, height, rgba);
        return new TextureData(name, width, height, rgba, null, AnyTranslucent(rgba));
    }

    /// <summary>A texture from a PNG file's bytes; the size and whether it carries alpha come from its header.</summary>
    public static TextureData FromPng(string name, byte[] png)
    {
        // Signature, then the IHDR chunk: length, "IHDR", width, height, bit depth, colour type.
        if (png.Length < 33 || !png.AsSpan(0, 8).SequenceEqual(PngSignature))
        {
            throw new InvalidDataException($"The texture '{name}' is not a PNG picture.");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        var colorType = png[25];
        if (width < 1 || height < 1)
        {
            throw new InvalidDataException($"The texture '{name}' has no pixels.");
        }

        // Colour types 4 and 6 have an alpha channel; a palette may carry one too, so count it as blended.
        var alpha = colorType is 3 or 4 or 6;
        return new TextureData(name, width, height, null, png, alpha);
    }

    /// <summary>Replaces the pixels of a code-made texture (same size) and marks it for upload.</summary>
    public void SetPixels(byte[] rgba)
    {
        if (_pixels is null)
        {
            throw new InvalidOperationException($"The texture '{Name}' comes from a PNG file; its pixels cannot be replaced.");
        }

        CheckLength(Width, Height, rgba);
        _pixels = rgba;
        HasTranslucency = AnyTranslucent(rgba);
        Version++;
    }

    public override string ToString() => Name;

    private static void CheckLength(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} texture needs {width * height * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        }
    }

    private static bool AnyTranslucent(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] < 255)
            {
                return true;
            }
        }

        return false;
    }
}
