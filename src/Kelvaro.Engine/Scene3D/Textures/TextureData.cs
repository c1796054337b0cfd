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

    /// <summary>
    /// A texture from a PNG file's bytes; its size comes from the header. Whether it must be blended is
    /// <paramref name="hasTranslucency"/> when given (a model's material says so), else whether the file
    /// carries alpha: an alpha channel or a palette with transparency.
    /// </summary>
    public static TextureData FromPng(string name, byte[] png, bool? hasTranslucency = null)
    {
        // Signature, then the IHDR chunk: length, "IHDR", width, height, bit depth, colour type.
        if (png.Length < 33 || !png.AsSpan(0, 8).SequenceEqual(PngSignature))
        {
            throw new InvalidDataException($"The texture '{name}' is not a PNG picture.");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        if (width < 1 || height < 1)
        {
            throw new InvalidDataException($"The texture '{name}' has no pixels.");
        }

        return new TextureData(name, width, height, null, png, hasTranslucency ?? CarriesAlpha(png));
    }

    /// <summary>Colour types 4 and 6 have an alpha channel; the others are see-through only with a "tRNS" chunk before the pixel data.</summary>
    private static bool CarriesAlpha(byte[] png)
    {
        if (png[25] is 4 or 6)
        {
            return true;
        }

        var offset = 8;
        while (offset + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset, 4));
            var type = png.AsSpan(offset + 4, 4);
            if (type.SequenceEqual("tRNS"u8))
            {
                return true;
            }

            if (type.SequenceEqual("IDAT"u8) || length < 0)
            {
                return false;
            }

            offset += 12 + length;
        }

        return false;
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
