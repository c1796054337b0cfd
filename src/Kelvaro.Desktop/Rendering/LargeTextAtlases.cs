using System.Diagnostics;
using Kelvaro.Engine.Logging;
using Raylib_cs;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// Atlases for text larger than the interface's biggest baked size (the board's numbers, the countdown):
/// baked on first use at a size near the one drawn, in steps of a fifth, with only the glyphs that big text
/// has shown so far (digits and arithmetic signs from the start). Scaling a 96 px atlas up to 300 px or
/// more blurs the edges; this keeps them sharp at every window size for a few megabytes. A text with a
/// glyph the atlas lacks rebuilds it once with that glyph. Only the most recently used atlases are kept.
/// </summary>
internal sealed class LargeTextAtlases : IDisposable
{
    /// <summary>Glyphs every large atlas starts with: what the board shows.</summary>
    internal const string SeedGlyphs = "0123456789+-\u2212=\u00D7\u00F7?!.,:%() ";

    private const float TierStep = 1.2f;
    private const int MaxPixelSize = 1200;
    private const int MaxAtlases = 6;

    /// <summary>Large atlases stay small: text with more distinct glyphs than this is drawn from the regular atlas.</summary>
    private const int MaxGlyphs = 120;

    private readonly int _smallestTier;
    private readonly Dictionary<(int Size, bool Bold), Atlas> _atlases = [];
    private long _uses;

    /// <param name="largestRegularSize">The pixel size of the biggest regular atlas; tiers start one step above it.</param>
    public LargeTextAtlases(int largestRegularSize)
    {
        _smallestTier = largestRegularSize;
    }

    /// <summary>Total time spent baking large atlases, for the log.</summary>
    public TimeSpan BakeTime { get; private set; }

    /// <summary>
    /// The pixel size of the atlas for text drawn at <paramref name="pixelSize"/>: the smallest step at least
    /// 95 % of it, so drawing only ever shrinks an atlas a little. Zero when the regular atlases suffice.
    /// </summary>
    internal static int TierFor(float pixelSize, int largestRegularSize)
    {
        if (pixelSize * 0.95f <= largestRegularSize)
        {
            return 0;
        }

        var tier = (float)largestRegularSize;
        while (tier < pixelSize * 0.95f && tier < MaxPixelSize)
        {
            tier *= TierStep;
        }

        return Math.Min((int)MathF.Ceiling(tier), MaxPixelSize);
    }

    /// <summary>The distinct codepoints of <paramref name="text"/> (line breaks left out).</summary>
    internal static IEnumerable<int> CodepointsOf(ReadOnlySpan<char> text)
    {
        var set = new SortedSet<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value is not ('\n' or '\r'))
            {
                set.Add(rune.Value);
            }
        }

        return set;
    }

    /// <summary>
    /// The large atlas for <paramref name="text"/> at <paramref name="pixelSize"/>, baked now if needed (main
    /// thread, with the window open); none when the regular atlases should draw it.
    /// </summary>
    public Font? Get(string fontPath, float pixelSize, bool bold, ReadOnlySpan<char> text)
    {
        var tier = TierFor(pixelSize, _smallestTier);
        if (tier == 0 || text.IsEmpty)
        {
            return null;
        }

        _uses++;
        if (_atlases.TryGetValue((tier, bold), out var atlas))
        {
            var missing = CodepointsOf(text).Where(c => !atlas.Codepoints.Contains(c)).ToList();
            if (missing.Count == 0)
            {
                atlas.LastUse = _uses;
                return atlas.Font;
            }

            if (atlas.Codepoints.Count + missing.Count > MaxGlyphs)
            {
                return null;
            }

            var grown = new SortedSet<int>(atlas.Codepoints);
            grown.UnionWith(missing);
            Unload(atlas);
            _atlases.Remove((tier, bold));
            return Bake(fontPath, tier, bold, grown);
        }

        var codepoints = new SortedSet<int>(CodepointsOf(SeedGlyphs));
        codepoints.UnionWith(CodepointsOf(text));
        if (codepoints.Count > MaxGlyphs)
        {
            return null;
        }

        EvictOldest();
        return Bake(fontPath, tier, bold, codepoints);
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
        {
            Unload(atlas);
        }

        _atlases.Clear();
    }

    private Font? Bake(string fontPath, int size, bool bold, SortedSet<int> codepoints)
    {
        var watch = Stopwatch.StartNew();
        var list = codepoints.ToArray();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontEx(fontPath, size, list, list.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Warning($"Kelvaro: could not bake the font '{fontPath}' at {size} px; large text is drawn scaled up.");
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        watch.Stop();
        BakeTime += watch.Elapsed;
        _atlases[(size, bold)] = new Atlas(font, codepoints) { LastUse = _uses };
        Log.Info($"Large text atlas {size} px{(bold ? " bold" : "")}: {list.Length} glyphs, {font.Texture.Width}x{font.Texture.Height}, {watch.Elapsed.TotalMilliseconds:F1} ms");
        return font;
    }

    private void EvictOldest()
    {
        while (_atlases.Count >= MaxAtlases)
        {
            var oldest = _atlases.MinBy(a => a.Value.LastUse);
            Unload(oldest.Value);
            _atlases.Remove(oldest.Key);
        }
    }

    private static void Unload(Atlas atlas)
    {
        // Text drawn earlier this frame may still wait in Raylib's batch with this texture: draw it first.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadFont(atlas.Font);
    }

    private sealed class Atlas(Font font, SortedSet<int> codepoints)
    {
        public Font Font { get; } = font;

        public SortedSet<int> Codepoints { get; } = codepoints;

        public long LastUse { get; set; }
    }
}
