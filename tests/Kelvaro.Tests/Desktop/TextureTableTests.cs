/*
 * Checks that a TextureTable uploads a picture once, reuses that texture, and passes it to the
 * unload callback when the picture is collected, gets new pixels or the table is cleared. A
 * texture here is a plain int numbered by Upload, so an asserted id tells which upload made it.
 * The callback adds to _unloaded, which shows what was freed.
 */
using System.Runtime.CompilerServices;
using Kelvaro.Desktop.Rendering;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Desktop;

public sealed class TextureTableTests
{
    private readonly List<int> _unloaded = [];
    private int _uploads;

    [Fact]
    public void ATextureIsFreedOnceItsPictureIsGoneAndKeptWhileItLives()
    {
        var table = new TextureTable<int>(_unloaded.Add);
        Picture kept = Pixel("kept");
        Assert.Equal(1, table.Get(kept, Upload));
        UploadDropped(table, count: 3);
        Assert.Equal(4, table.Count);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(3, table.FreeDropped());
        Assert.Equal([2, 3, 4], _unloaded.Order());
        Assert.Equal(1, table.Get(kept, Upload)); // still the first upload
        Assert.Equal(1, table.Count);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void NewPixelsReplaceTheTextureAndTheOldOneIsFreed()
    {
        var table = new TextureTable<int>(_unloaded.Add);
        Picture picture = Pixel("card");
        Assert.Equal(1, table.Get(picture, Upload));

        picture.SetPixels(1, 1, [9, 9, 9, 255]);
        Assert.Equal(2, table.Get(picture, Upload));
        Assert.Equal([1], _unloaded);

        table.Clear();
        Assert.Equal([1, 2], _unloaded);
        Assert.Equal(0, table.Count);
    }

    private static Picture Pixel(string name) => Picture.FromPixels(name, 1, 1, [1, 2, 3, 255]);

    /// <summary>
    /// Not inlined, so no local of the test method can keep a dropped picture reachable; otherwise
    /// FreeDropped could free fewer than 3.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void UploadDropped(TextureTable<int> table, int count)
    {
        for (int i = 0; i < count; i++)
        {
            table.Get(Pixel("dropped" + i), Upload);
        }
    }

    private int? Upload(Picture picture) => ++_uploads;
}
