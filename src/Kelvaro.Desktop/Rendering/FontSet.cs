using System.Diagnostics;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Ui;
using Raylib_cs;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// The interface fonts: one sans-serif family (regular and bold) baked at a few pixel sizes with the
/// glyphs our languages need. Text is drawn with the smallest atlas at least as large as the pixel size
/// asked for, so it stays sharp in big windows; text bigger than the largest atlas comes from atlases baked
/// near its own size (<see cref="LargeTextAtlases"/>). Falls back to Raylib's built-in font (Latin only) when no
/// font file is found, and says what to install.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    public const string FontPackage = "fonts-dejavu-core";

    private static readonly int[] s_atlasSizes = [18, 26, 38, 58, 96];

    private static readonly string[] s_regularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private readonly List<(int Size, Font Font)> _regular = [];
    private readonly List<(int Size, Font Font)> _bold = [];
    private readonly Font _fallback;
    private readonly LargeTextAtlases _large = new(s_atlasSizes[^1]);
    private string? _boldPath;
    private float _scale = 1f;
    private float _prewarmedScale;

    private FontSet(Font fallback)
    {
        _fallback = fallback;
    }

    /// <summary>
    /// Window pixels per interface unit; text is baked for size x scale. A new scale bakes the board's
    /// numbers at once, so the first number of a round does not wait for its atlas.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set
        {
            _scale = value;
            if (value != _prewarmedScale && _bold.Count > 0 && _boldPath is not null)
            {
                _prewarmedScale = value;
                _large.Get(_boldPath, Kelvaro.Games.GameLook.BoardNumberFont * value, bold: true, LargeTextAtlases.SeedGlyphs);
            }
        }
    }

    public string? RegularPath { get; private set; }

    public bool UsesFallback => _regular.Count == 0;

    /// <summary>Loads the fonts (needs the window). Never fails: the worst case is the built-in font.</summary>
    public static FontSet Load(string? baseDirectory)
    {
        var set = new FontSet(Raylib.GetFontDefault());
        var regular = FindRegular(baseDirectory);
        if (regular is null)
        {
            Log.Warning(
                $"Kelvaro: no font with Cyrillic letters was found (looked for DejaVu Sans). Install the Debian package '{FontPackage}' " +
                $"(sudo apt-get install {FontPackage}). Using the built-in font; Cyrillic and other non-Latin letters will not show.");
            return set;
        }

        var watch = Stopwatch.StartNew();
        set.RegularPath = regular;
        var bold = Path.Combine(Path.GetDirectoryName(regular)!, Path.GetFileNameWithoutExtension(regular) + "-Bold.ttf");
        set._boldPath = File.Exists(bold) ? bold : regular;
        var codepoints = Codepoints();

        // Raylib warns about every glyph taller than the nominal size (accented capitals); that is expected.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        foreach (var size in s_atlasSizes)
        {
            TryAdd(set._regular, regular, size, codepoints);
            TryAdd(set._bold, set._boldPath, size, codepoints);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Log.Info($"Fonts baked in {watch.Elapsed.TotalMilliseconds:F0} ms ({set._regular.Count + set._bold.Count} atlases of {codepoints.Length} glyphs, {set.AtlasBytes() / (1024 * 1024)} MB)");

        return set;
    }

    /// <summary>The atlas to draw <paramref name="text"/> with at <paramref name="pixelSize"/> window pixels.</summary>
    public Font Pick(float pixelSize, bool bold, ReadOnlySpan<char> text)
    {
        var fonts = bold && _bold.Count > 0 ? _bold : _regular;
        if (fonts.Count == 0)
        {
            return _fallback;
        }

        var path = bold && _bold.Count > 0 ? _boldPath : RegularPath;
        if (path is not null && _large.Get(path, pixelSize, bold, text) is { } large)
        {
            return large;
        }

        foreach (var (size, font) in fonts)
        {
            if (size >= pixelSize * 0.95f)
            {
                return font;
            }
        }

        return fonts[^1].Font;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty)
        {
            return 0;
        }

        var font = Pick(fontSize * Scale, bold, text);
        return Raylib.MeasureTextEx(font, text.ToString(), fontSize, Spacing(fontSize)).X;
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    /// <summary>Extra space between letters: the built-in font needs some, real fonts none.</summary>
    public float Spacing(float fontSize) => UsesFallback ? fontSize / 10f : 0f;

    public void Dispose()
    {
        _large.Dispose();
        foreach (var (_, font) in _regular.Concat(_bold))
        {
            Raylib.UnloadFont(font);
        }

        _regular.Clear();
        _bold.Clear();
    }

    /// <summary>Latin with the extensions for Polish, Romanian and Estonian, Cyrillic with Ukrainian, and our symbols.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
            {
                list.Add(c);
            }
        }

        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x218, 0x21B);
        Range(0x400, 0x45F);
        Range(0x490, 0x491);
        Range(0x2010, 0x2026);
        list.AddRange([0x2022, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x232B, 0x2713, 0x2714, 0x2715, 0x25B2, 0x25BC, 0x25CF, 0x2605, 0x2699]);
        return [.. list.Distinct()];
    }

    /// <summary>Bytes of the regular atlases' textures (grey and alpha, two bytes a pixel).</summary>
    private long AtlasBytes() => _regular.Concat(_bold).Sum(f => 2L * f.Font.Texture.Width * f.Font.Texture.Height);

    private static string? FindRegular(string? baseDirectory)
    {
        var shipped = baseDirectory is null ? null : Path.Combine(baseDirectory, "resources", "fonts", "DejaVuSans.ttf");
        return new[] { shipped }.Concat(s_regularCandidates).FirstOrDefault(p => p is not null && File.Exists(p));
    }

    private static void TryAdd(List<(int Size, Font Font)> into, string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Warning($"Kelvaro: could not read the font '{path}'.");
            return;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        into.Add((size, font));
    }
}
