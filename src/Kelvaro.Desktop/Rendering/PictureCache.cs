using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Ui;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// Uploads pictures to textures once (again when their pixels change) and frees each texture once its
/// picture is gone (<see cref="FreeDropped"/>, called by the host every so often), and all at the end.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    private readonly TextureTable<Texture2D> _textures = new(Raylib.UnloadTexture);

    public Texture2D? Get(Picture picture) => _textures.Get(picture, Upload);

    /// <summary>Frees the textures of pictures the game no longer holds; how many.</summary>
    public int FreeDropped() => _textures.FreeDropped();

    public void Dispose() => _textures.Clear();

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
