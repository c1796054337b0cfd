using System.Globalization;
using System.Text;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// Where the timed frames of a benchmark run went: the mean time of each phase of the loop (the game's
/// frame, building the draw list, handing the drawing to the driver, presenting) and the mean of the
/// driver work counted per frame. Printed beside the frame-time figures so a slow frame can be read.
/// </summary>
internal sealed class FrameCostReport
{
    private double _update;
    private double _build;
    private double _submit;
    private double _present;
    private long _drawCalls;
    private long _flushes;
    private long _textureSwitches;
    private long _textRuns;
    private long _glyphQuads;
    private long _roundedShapes;
    private long _fullScreenFills;
    private long _pixelsFilled;
    private long _worldDraws;
    private long _screenPixels;
    private int _frames;

    /// <summary>One timed frame: the phases in milliseconds and the counters its drawing left.</summary>
    public void Add(double update, double build, double submit, double present, FrameCounters counters, int screenWidth, int screenHeight)
    {
        _frames++;
        _update += update;
        _build += build;
        _submit += submit;
        _present += present;
        _drawCalls += counters.DrawCalls;
        _flushes += counters.Flushes;
        _textureSwitches += counters.TextureSwitches;
        _textRuns += counters.TextRuns;
        _glyphQuads += counters.GlyphQuads;
        _roundedShapes += counters.RoundedShapes;
        _fullScreenFills += counters.FullScreenFills;
        _pixelsFilled += counters.PixelsFilled;
        _worldDraws += counters.WorldDraws;
        _screenPixels += (long)screenWidth * screenHeight;
    }

    /// <summary>Two lines, or nothing when no frame was timed.</summary>
    public string? Summary()
    {
        if (_frames == 0)
        {
            return null;
        }

        double Mean(double sum) => sum / _frames;
        double Count(long sum) => (double)sum / _frames;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"Frame phases (mean ms): game {Mean(_update):F2}, draw list {Mean(_build):F2}, drawing handed to GL {Mean(_submit):F2}, present {Mean(_present):F2}");
        text.AppendLine();
        text.Append(CultureInfo.InvariantCulture,
            $"Drawing per frame: {Count(_drawCalls):F1} draw calls, {Count(_flushes):F1} batch flushes, {Count(_textureSwitches):F1} texture switches, " +
            $"{Count(_textRuns):F1} text runs ({Count(_glyphQuads):F0} glyph quads), {Count(_roundedShapes):F1} rounded shapes tessellated, " +
            $"{Count(_fullScreenFills):F1} full-window fills, overdraw {(double)_pixelsFilled / Math.Max(1, _screenPixels):F2}x, {Count(_worldDraws):F1} 3-D views");
        return text.ToString();
    }
}
