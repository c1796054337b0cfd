using Raylib_cs;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// Follows the state Raylib's batch keeps (the bound texture) as the interface is drawn, so the frame's
/// draw calls can be counted without asking the driver. Raylib starts a new draw call when the texture
/// changes and sends the whole batch when a clip changes or a 3-D view is drawn. Every shape the
/// interface draws is a run of quads, so the texture alone tells the calls apart.
/// </summary>
internal sealed class DrawCallTracker
{
    private const uint NoTexture = uint.MaxValue;

    private uint _texture = NoTexture;
    private long _screenPixels = 1;

    public FrameCounters Counters { get; } = new();

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        Counters.Reset();
        _texture = NoTexture;
        _screenPixels = Math.Max(1L, (long)screenWidth * screenHeight);
    }

    /// <summary>A shape drawn with the plain white texture (rectangles, rounded rectangles, outlines, pies).</summary>
    public void Shape(Rectangle area) => Quads(Rlgl.GetTextureIdDefault(), area);

    /// <summary>Quads drawn from <paramref name="texture"/> covering <paramref name="area"/>.</summary>
    public void Quads(uint texture, Rectangle area)
    {
        if (texture != _texture)
        {
            if (_texture != NoTexture)
            {
                Counters.TextureSwitches++;
            }

            Counters.DrawCalls++;
            _texture = texture;
        }

        var pixels = (long)Math.Max(0, area.Width) * (long)Math.Max(0, area.Height);
        Counters.PixelsFilled += pixels;
        if (pixels >= _screenPixels)
        {
            Counters.FullScreenFills++;
        }
    }

    /// <summary>The batch was sent: the next primitive opens a new draw call whatever its texture.</summary>
    public void Flushed()
    {
        Counters.Flushes++;
        _texture = NoTexture;
    }

    /// <summary>The window was cleared in one colour (every pixel written once, no blending).</summary>
    public void Cleared()
    {
        Counters.FullScreenFills++;
        Counters.PixelsFilled += _screenPixels;
    }
}
