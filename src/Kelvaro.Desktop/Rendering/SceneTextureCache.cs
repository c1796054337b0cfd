using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Scene3D.Textures;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// The GPU copies of the 3-D scene's textures: uploaded on first use with mipmaps and repeat wrapping,
/// uploaded again when their pixels change, and freed once no node's material uses them.
/// </summary>
internal sealed unsafe class SceneTextureCache : IDisposable
{
    private readonly Dictionary<TextureData, (int Version, Texture2D? Texture)> _textures = [];

    /// <summary>The texture for <paramref name="data"/>, or none when it could not be decoded (drawn untextured).</summary>
    public Texture2D? Get(TextureData data)
    {
        if (_textures.TryGetValue(data, out var entry) && entry.Version == data.Version)
        {
            return entry.Texture;
        }

        if (entry.Texture is { } old)
        {
            if (data.Png is null && old.Width == data.Width && old.Height == data.Height)
            {
                Raylib.UpdateTexture(old, data.Pixels);
                Raylib.GenTextureMipmaps(ref old);
                _textures[data] = (data.Version, old);
                return old;
            }

            Raylib.UnloadTexture(old);
        }

        var texture = Upload(data);
        _textures[data] = (data.Version, texture);
        return texture;
    }

    /// <summary>Frees the textures that are not in <paramref name="live"/>.</summary>
    public void KeepOnly(IReadOnlySet<TextureData> live)
    {
        foreach (var data in _textures.Keys.Where(d => !live.Contains(d)).ToList())
        {
            if (_textures[data].Texture is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }

            _textures.Remove(data);
        }
    }

    public int Count => _textures.Count;

    public void Dispose() => KeepOnly(new HashSet<TextureData>());

    private static Texture2D? Upload(TextureData data)
    {
        Image image;
        if (data.Png is { } png)
        {
            image = Raylib.LoadImageFromMemory(".png", png);
            if (image.Width == 0)
            {
                Log.Warning($"Kelvaro: the texture '{data.Name}' could not be decoded; its surface is drawn in plain colour.");
                return null;
            }
        }
        else
        {
            fixed (byte* pixels = data.Pixels)
            {
                var copy = (byte*)Raylib.MemAlloc((uint)data.Pixels.Length);
                Buffer.MemoryCopy(pixels, copy, data.Pixels.Length, data.Pixels.Length);
                image = new Image { Data = copy, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}
