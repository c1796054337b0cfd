using System.Runtime.CompilerServices;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// The uploaded texture of each picture, held no longer than the picture: the table keeps pictures
/// only weakly, and <see cref="FreeDropped"/> unloads the textures of pictures the game no longer holds
/// (a card picture replaced by the next download, a screen left for good). Unloading needs the render
/// thread, so it happens there, in that call, never from the garbage collector.
/// </summary>
/// <typeparam name="TTexture">The host's texture handle.</typeparam>
internal sealed class TextureTable<TTexture>(Action<TTexture> unload)
    where TTexture : struct
{
    private readonly ConditionalWeakTable<Picture, Entry> _byPicture = [];
    private readonly List<Entry> _entries = [];

    /// <summary>How many textures are held.</summary>
    public int Count => _entries.Count(entry => entry.Texture is not null);

    /// <summary>The texture of <paramref name="picture"/>, uploaded by <paramref name="upload"/> the first time and again when its pixels changed.</summary>
    public TTexture? Get(Picture picture, Func<Picture, TTexture?> upload)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (_byPicture.TryGetValue(picture, out Entry? entry))
        {
            if (entry.Version == picture.Version)
            {
                return entry.Texture;
            }

            entry.Release(unload);
        }
        else
        {
            entry = new Entry(new WeakReference<Picture>(picture));
            _byPicture.Add(picture, entry);
            _entries.Add(entry);
        }

        entry.Texture = upload(picture);
        entry.Version = picture.Version;
        return entry.Texture;
    }

    /// <summary>Unloads the textures whose pictures are gone; answers how many.</summary>
    public int FreeDropped()
    {
        int freed = 0;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (!_entries[i].Picture.TryGetTarget(out _))
            {
                freed += _entries[i].Texture is null ? 0 : 1;
                _entries[i].Release(unload);
                _entries.RemoveAt(i);
            }
        }

        return freed;
    }

    /// <summary>Unloads every texture (the window closes).</summary>
    public void Clear()
    {
        foreach (Entry entry in _entries)
        {
            entry.Release(unload);
        }

        _entries.Clear();
        _byPicture.Clear();
    }

    private sealed class Entry(WeakReference<Picture> picture)
    {
        public WeakReference<Picture> Picture { get; } = picture;

        public TTexture? Texture { get; set; }

        public int Version { get; set; }

        public void Release(Action<TTexture> unload)
        {
            if (Texture is { } texture)
            {
                unload(texture);
                Texture = null;
            }
        }
    }
}
