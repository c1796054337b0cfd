/*
 * Walks a list of drawing commands in order and issues each one at once through Raylib or rlgl, so
 * later commands paint over earlier ones. Every pass first takes the scale and offset from the
 * root, because the conversion to window pixels, the clip stack and the text layout depend on
 * them. A pass then starts with the ground turned into a clear, with the clips rebuilt from
 * earlier commands, or simply at the first command. Shapes, text, pictures and the 3-D world go
 * through their own helpers, which also report to the tracker whose counters describe the frame.
 */
using System.Numerics;
using Kelvaro.Engine.Ui;
using Raylib_cs;
using EngineColor = Kelvaro.Engine.Graphics.Color;
using UiRect = Kelvaro.Engine.Ui.Rect;

namespace Kelvaro.Desktop.Rendering;

/// <summary>Turns the interface draw list into Raylib calls, scaled and letterboxed to the window.</summary>
internal sealed class UiRenderer
{
    private readonly FontSet _fonts;
    private readonly PictureCache _pictures;
    private readonly WorldRenderer _world;
    /// <summary>
    /// Clips in window pixels. Each is cut by the one below it when pushed, so the top alone is the
    /// area in force and a pop needs no recalculation.
    /// </summary>
    private readonly Stack<Rectangle> _clips = new();
    private readonly DrawCallTracker _tracker = new();
    /// <summary>
    /// Scale and offset are valid only after Draw has copied them from the root; ToScreen, DrawText
    /// and Vertex read them.
    /// </summary>
    private float _scale = 1;
    private Vector2 _offset;

    public UiRenderer(FontSet fonts, PictureCache pictures, WorldRenderer world)
    {
        _fonts = fonts;
        _pictures = pictures;
        _world = world;
    }

    /// <summary>What drawing the last frame asked of the driver.</summary>
    public FrameCounters Counters => _tracker.Counters;

    public void Draw(UiRoot root, UiDrawList list) => Draw(root, list, 0, list.Commands.Count);

    /// <summary>
    /// Draws the commands from <paramref name="from"/> up to (not including) <paramref name="to"/>, as they
    /// would be drawn in the whole list: clips opened by the commands before <paramref name="from"/> still
    /// hold. A part that starts the list starts the frame's counters; a later part adds to them.
    /// </summary>
    public void Draw(UiRoot root, UiDrawList list, int from, int to)
    {
        if (from == 0)
        {
            _tracker.BeginFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        _scale = root.ScreenScale;
        _offset = root.ScreenOffset;
        _fonts.Scale = _scale;
        // Clips left open by an earlier pass must not cut this one; ReplayClips rebuilds those
        // that should still hold.
        _clips.Clear();
        // With culling on, triangles wound the other way would vanish, and DrawRadial sends its
        // fan in whatever order ImageFill gives.
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        // The loop starts at 0, at 1 when the first command has already become a clear, or at the
        // given start of a later part.
        var start = from == 0 ? CoveringGround(root, list) : ReplayClips(commands, from);
        for (var i = start; i < to; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case UiDrawKind.Rect:
                    DrawRect(ToScreen(command.Rect), command.CornerRadius * _scale, ToRaylib(command.Color));
                    break;
                case UiDrawKind.RectOutline:
                    DrawOutline(ToScreen(command.Rect), command.CornerRadius * _scale, command.Thickness * _scale, ToRaylib(command.Color));
                    break;
                case UiDrawKind.Text:
                    DrawText(command);
                    break;
                case UiDrawKind.Image:
                    DrawImage(command);
                    break;
                // A world command without a world matches no case and draws nothing.
                case UiDrawKind.World when command.World is not null:
                    _world.Draw(command.World, ToScreen(command.Rect), ToRaylib(command.Color));
                    _tracker.Counters.WorldDraws++;
                    _tracker.Flushed();
                    // The world pass submits its own batches and changes rlgl state, so the
                    // scissor is set again from the stack before the interface goes on.
                    RestoreClip();
                    Rlgl.DisableBackfaceCulling();
                    break;
                case UiDrawKind.PushClip:
                    var clip = ToScreen(command.Rect);
                    if (_clips.Count > 0)
                    {
                        clip = Intersect(clip, _clips.Peek());
                    }

                    _clips.Push(clip);
                    RestoreClip();
                    break;
                case UiDrawKind.PopClip:
                    // A pop without a matching push is ignored, here and in ReplayClips alike, so
                    // both arrive at the same stack.
                    if (_clips.Count > 0)
                    {
                        _clips.Pop();
                    }

                    RestoreClip();
                    break;
            }
        }

        // Clips still open at the end of a part would otherwise cut whatever is drawn next; with
        // an empty stack the last RestoreClip has already ended the scissor.
        if (_clips.Count > 0)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// True when the list starts with an opaque square rectangle over the whole window (a screen's ground):
    /// nothing drawn before the interface can show, so the frame need not clear the window or draw a scene
    /// behind it.
    /// </summary>
    public static bool CoversWindow(UiRoot root, UiDrawList list)
    {
        var commands = list.Commands;
        if (commands.Count == 0 || commands[0] is not { Kind: UiDrawKind.Rect, Color.A: 255, CornerRadius: <= 0.5f } ground)
        {
            return false;
        }

        // Works from the root rather than the fields, so it can be asked before any Draw. With a
        // letterbox offset of 100 pixels, a ground at X 0 starts at 100 and the answer is false.
        var r = new Rectangle((ground.Rect.X * root.ScreenScale) + root.ScreenOffset.X, (ground.Rect.Y * root.ScreenScale) + root.ScreenOffset.Y, ground.Rect.Width * root.ScreenScale, ground.Rect.Height * root.ScreenScale);
        return r.X <= 0 && r.Y <= 0 && r.X + r.Width >= Raylib.GetScreenWidth() && r.Y + r.Height >= Raylib.GetScreenHeight();
    }

    /// <summary>
    /// Drawn as a rectangle the ground would make the software renderer blend every pixel of the window
    /// once more; a clear in its colour leaves the same picture for a fraction of the work. Answers where
    /// drawing goes on.
    /// </summary>
    private int CoveringGround(UiRoot root, UiDrawList list)
    {
        if (!CoversWindow(root, list))
        {
            return 0;
        }

        // A clear takes effect at once while shapes wait in the batch; without this flush, shapes
        // queued earlier would be submitted afterwards and appear over the ground.
        Rlgl.DrawRenderBatchActive();
        _tracker.Flushed();
        Raylib.ClearBackground(ToRaylib(list.Commands[0].Color));
        _tracker.Cleared();
        return 1;
    }

    /// <summary>Opens the clips the commands before <paramref name="from"/> leave open, drawing nothing.</summary>
    private int ReplayClips(IReadOnlyList<UiDrawCommand> commands, int from)
    {
        // Needs the current scale and an empty stack, which Draw sets up first. Push A, push B,
        // pop leaves A; the scissor is set once at the end rather than for each command.
        for (var i = 0; i < from; i++)
        {
            switch (commands[i].Kind)
            {
                case UiDrawKind.PushClip:
                    var clip = ToScreen(commands[i].Rect);
                    _clips.Push(_clips.Count > 0 ? Intersect(clip, _clips.Peek()) : clip);
                    break;
                case UiDrawKind.PopClip when _clips.Count > 0:
                    _clips.Pop();
                    break;
            }
        }

        if (_clips.Count > 0)
        {
            RestoreClip();
        }

        return from;
    }

    internal static Color ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// At scale 2 and offset (0, 40), a rectangle at (10, 10) sized 50 by 20 lands at (20, 60)
    /// sized 100 by 40.
    /// </summary>
    private Rectangle ToScreen(UiRect r) => new((r.X * _scale) + _offset.X, (r.Y * _scale) + _offset.Y, r.Width * _scale, r.Height * _scale);

    private void RestoreClip()
    {
        // Ending the scissor submits the waiting batch, so shapes queued so far are still cut by
        // the old clip; hence the flush reported to the tracker.
        Raylib.EndScissorMode();
        _tracker.Flushed();
        if (_clips.Count > 0)
        {
            var c = _clips.Peek();
            // The scissor takes whole pixels: X 10.5 and width 20.2 become 10 and 21.
            Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not meet give size zero, not a negative one: spans 0 to 10 and 20 to
        // 30 give left 20, right 10, width 0.
        return new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    private static float Roundness(Rectangle r, float radius)
    {
        var shortSide = MathF.Min(r.Width, r.Height);
        // Raylib wants the radius as a share of half the short side: radius 10 on 100 by 40 gives
        // 0.5, and radius 30 is held at 1. An empty rectangle gives 0 instead of a division by
        // zero.
        return shortSide <= 0 ? 0 : Math.Clamp(2 * radius / shortSide, 0, 1);
    }

    private void DrawRect(Rectangle r, float radius, Color color)
    {
        _tracker.Shape(r);
        // The radius is in window pixels here, so a corner that scales down to half a pixel or
        // less is drawn square by the plainer call.
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(r, color);
        }
        else
        {
            _tracker.Counters.RoundedShapes++;
            Raylib.DrawRectangleRounded(r, Roundness(r, radius), 12, color);
        }
    }

    private void DrawOutline(Rectangle r, float radius, float thickness, Color color)
    {
        // The tracker gets the outline unrolled into a strip: 100 by 50 with thickness 2 counts as
        // 300 by 2.
        _tracker.Shape(new Rectangle(r.X, r.Y, 2 * (r.Width + r.Height), thickness));
        // Raylib draws rounded outlines outside the rectangle; pull it in so the outline sits on the edge.
        var inner = new Rectangle(r.X + thickness, r.Y + thickness, r.Width - (2 * thickness), r.Height - (2 * thickness));
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleLinesEx(r, thickness, color);
        }
        else
        {
            _tracker.Counters.RoundedShapes++;
            // The inner radius is smaller by the thickness so the outer edge keeps the requested
            // one: radius 10 and thickness 2 give 8 inside, 10 outside.
            Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, MathF.Max(0, radius - thickness)), 12, thickness, color);
        }
    }

    private void DrawText(UiDrawCommand command)
    {
        var size = command.FontSize * _scale;
        var font = _fonts.Pick(size, command.Bold, command.Text);
        var lineTop = (command.Rect.Y * _scale) + _offset.Y;
        // Half the spare line height goes above the glyphs: line height 24 for size 20 at scale 2
        // gives 4 pixels.
        var lead = (_fonts.LineHeight(command.FontSize) - command.FontSize) * _scale / 2;
        // Whole pixels keep the glyph bitmaps from being smeared between neighbouring pixels.
        var position = new Vector2(MathF.Round((command.Rect.X * _scale) + _offset.X), MathF.Round(lineTop + lead));
        CountText(font, command.Text!, size);
        Raylib.DrawTextEx(font, command.Text!, position, size, _fonts.Spacing(command.FontSize) * _scale, ToRaylib(command.Color));
    }

    /// <summary>One quad per glyph that is not blank; a glyph's quad is taken as about 0.6 of the size wide.</summary>
    private void CountText(Font font, string text, float size)
    {
        var glyphs = 0;
        foreach (var c in text)
        {
            if (!char.IsWhiteSpace(c))
            {
                glyphs++;
            }
        }

        _tracker.Counters.TextRuns++;
        _tracker.Counters.GlyphQuads += glyphs;
        // An estimate for the counters only: "ab c" at size 20 has three glyphs and counts as 36
        // by 20.
        _tracker.Quads(font.Texture.Id, new Rectangle(0, 0, glyphs * size * 0.6f, size));
    }

    private void DrawImage(UiDrawCommand command)
    {
        var rect = ToScreen(command.Rect);
        var color = ToRaylib(command.Color);
        // Without a picture, or when the cache has no texture for it, the cases below fall back to
        // a shape in the command's colour.
        Texture2D? texture = command.Picture is null ? null : _pictures.Get(command.Picture);
        switch (command.Fill)
        {
            case FillMethod.Horizontal or FillMethod.Vertical:
                // The filled part stays in interface units so DrawTexturePart can compare it with
                // the whole rectangle.
                var filled = ImageFill.FilledRect(command.Rect, command.Fill, command.FillAmount, command.FillFromEnd);
                if (texture is { } barTexture)
                {
                    DrawTexturePart(barTexture, command.Rect, filled, color);
                }
                else
                {
                    DrawRect(ToScreen(filled), command.CornerRadius * _scale, color);
                }

                break;
            case FillMethod.Radial:
                DrawRadial(command, rect, texture, color);
                break;
            default:
                if (texture is { } fullTexture)
                {
                    DrawTexturePart(fullTexture, command.Rect, command.Rect, color);
                }
                else
                {
                    DrawRect(rect, command.CornerRadius * _scale, color);
                }

                break;
        }
    }

    private void DrawTexturePart(Texture2D texture, UiRect whole, UiRect part, Color tint)
    {
        // The texture is cropped, not squeezed: the first 50 units of a 200-unit rectangle take u
        // from 0 to 0.25, or 16 texels of a 64-texel width. A side of zero length falls back to
        // the full 0 to 1 range.
        var u0 = whole.Width > 0 ? (part.X - whole.X) / whole.Width : 0;
        var v0 = whole.Height > 0 ? (part.Y - whole.Y) / whole.Height : 0;
        var u1 = whole.Width > 0 ? (part.Right - whole.X) / whole.Width : 1;
        var v1 = whole.Height > 0 ? (part.Bottom - whole.Y) / whole.Height : 1;
        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, (u1 - u0) * texture.Width, (v1 - v0) * texture.Height);
        _tracker.Quads(texture.Id, ToScreen(part));
        Raylib.DrawTexturePro(texture, source, ToScreen(part), Vector2.Zero, 0, tint);
    }

    private void DrawRadial(UiDrawCommand command, Rectangle rect, Texture2D? texture, Color color)
    {
        // Counts as round when the corners reach half the short side, give or take: 40 by 40 with
        // radius 20 compares 40 with 39.5.
        var round = command.CornerRadius * 2 >= MathF.Min(command.Rect.Width, command.Rect.Height) - 0.5f;
        if (texture is null && round)
        {
            // A round image fills as a pie: Raylib's angles grow clockwise on screen from 3 o'clock.
            var sweep = 360f * command.FillAmount;
            // Filling begins at 12 o'clock, which is -90. A quarter runs from -90 to 0 clockwise,
            // or from -180 to -90 the other way, keeping start below end.
            var start = command.FillClockwise ? -90f : -90f - sweep;
            var center = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
            _tracker.Shape(rect);
            Raylib.DrawCircleSector(center, MathF.Min(rect.Width, rect.Height) / 2, start, start + sweep, 72, color);
            return;
        }

        var fan = ImageFill.RadialFan(command.Rect, command.FillAmount, command.FillClockwise);
        // Fewer than three points make no triangle.
        if (fan.Count < 3)
        {
            return;
        }

        // The default texture is plain white, so an image without a picture comes out in the
        // vertex colour alone.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        _tracker.Quads(texture?.Id ?? Rlgl.GetTextureIdDefault(), rect);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Every triangle shares point 0: five points give (0, 1, 2), (0, 2, 3) and (0, 3, 4).
        for (var i = 1; i < fan.Count - 1; i++)
        {
            Vertex(command.Rect, fan[0]);
            Vertex(command.Rect, fan[i]);
            Vertex(command.Rect, fan[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(UiRect whole, Vector2 point)
    {
        // The texture coordinate must come before the position, because rlgl stores the current
        // one with each vertex. It is taken from the unscaled rectangle, so the centre maps to
        // (0.5, 0.5).
        Rlgl.TexCoord2f((point.X - whole.X) / whole.Width, (point.Y - whole.Y) / whole.Height);
        Rlgl.Vertex2f((point.X * _scale) + _offset.X, (point.Y * _scale) + _offset.Y);
    }
}
