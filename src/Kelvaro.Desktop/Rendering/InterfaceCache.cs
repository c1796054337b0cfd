using System.Runtime.InteropServices;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Ui;
using Raylib_cs;
using EngineColor = Kelvaro.Engine.Graphics.Color;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// A window-sized picture of the interface's first commands kept on the GPU. While those commands stay the
/// same the frame is one copy of that picture (no rounded shapes, glyphs or blending) with the rest of the
/// list drawn over it; a new screen is drawn straight. The copy takes the picture's colours as they are,
/// so the window shows the same pixels either way. A driver without render textures simply draws every frame.
/// </summary>
internal sealed partial class InterfaceCache : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private readonly UiRenderer _renderer;
    private readonly InterfaceCachePolicy _policy = new();
    private RenderTexture2D _picture;
    private bool _loaded;
    private bool _unsupported;

    public InterfaceCache(UiRenderer renderer)
    {
        _renderer = renderer;
    }

    /// <summary>
    /// Draws the frame's whole window when it can come from (or go into) the cached picture; false leaves
    /// the frame to be drawn as usual (the window cleared, the scene and the interface drawn straight).
    /// </summary>
    public bool TryDraw(UiRoot root, UiDrawList list, bool sceneShown, EngineColor background)
    {
        if (_unsupported)
        {
            return false;
        }

        var step = _policy.Decide(list, sceneShown);
        if (step.Action == InterfaceCacheAction.DrawDirect)
        {
            return false;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height)
        {
            // A window whose framebuffer has more pixels than its size (a high-density display) is drawn
            // straight: the picture is kept at the window's size and would not fill it.
            _policy.Invalidate();
            return false;
        }

        if (!_loaded || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            if (!Load(width, height))
            {
                return false;
            }

            if (step.Action == InterfaceCacheAction.Copy)
            {
                // A new picture holds nothing yet: start again from this frame.
                _policy.Invalidate();
                return false;
            }
        }

        if (step.Action == InterfaceCacheAction.Refresh)
        {
            Raylib.BeginTextureMode(_picture);
            Raylib.ClearBackground(UiRenderer.ToRaylib(background));
            _renderer.Draw(root, list, 0, step.CachedCommands);
            Raylib.EndTextureMode();
        }
        else
        {
            _renderer.Counters.Reset();
        }

        Copy(width, height);
        if (step.CachedCommands < list.Commands.Count)
        {
            _renderer.Draw(root, list, step.CachedCommands, list.Commands.Count);
        }

        return true;
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_picture);
            _loaded = false;
        }
    }

    private bool Load(int width, int height)
    {
        Dispose();
        _picture = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(_picture))
        {
            Log.Warning("Kelvaro: the GL driver gives no render texture; the interface is drawn afresh every frame.");
            _unsupported = true;
            return false;
        }

        _loaded = true;
        return true;
    }

    /// <summary>A straight copy of the picture's pixels into the window (same size, so no filtering).</summary>
    private void Copy(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        _renderer.Counters.DrawCalls++;
        _renderer.Counters.FullScreenFills++;
        _renderer.Counters.PixelsFilled += (long)width * height;
    }

    /// <summary>Raylib's own blit with its arguments (the binding declares it without them).</summary>
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
