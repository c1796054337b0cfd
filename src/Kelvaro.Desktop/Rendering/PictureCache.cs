using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Ui;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Kelvaro.Desktop.Rendering;

/// <summary>Uploads pictures to textures once (again when their pixels change) and frees them at the end.</summary>
internal sealed class PictureCache : IDisposable
{
    private readonly Dictionary<Picture, (int Version, Texture2D? Texture)> _textures = [];

    public Texture2D? Get(Picture picture)
    {
        if (_textures.TryGetValue(picture, out var entry) && entry.Version == picture.Version)
        {
            return entry.Texture;
        }

        if (entry.Texture is { } old)
        {
            Raylib.UnloadTexture(old);
        }

        var texture = Upload(picture);
        _textures[picture] = (picture.Version, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (_, texture) in _textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        _textures.Clear();
    }

    private static unsafe Texture2D? Upload(Picture picture)
    {
        Image image;
        if (picture.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                var copy = (byte*)Raylib.MemAlloc((uint)pixels.Length);
                Buffer.MemoryCopy(data, copy, pixels.Length, pixels.Length);
                image = new Image { Data = copy, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
        }
        else if (picture.FilePath is { } path && File.Exists(path))
        {
            image = Raylib.LoadImage(path);
            if (image.Data == null)
            {
                Log.Warning($"Kelvaro: could not read the picture '{path}'.");
                return null;
            }
        }
        else
        {
            Log.Warning($"Kelvaro: the picture '{picture.Name}' has no pixels and no readable file.");
            return null;
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        picture.ReportLoadedSize(texture.Width, texture.Height);
        return texture;
    }
}
