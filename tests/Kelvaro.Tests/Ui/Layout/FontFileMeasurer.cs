using System.Buffers.Binary;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Ui.Layout;

/// <summary>
/// Text widths as the desktop host measures them, without a window: the glyph advances of the DejaVu Sans
/// files the host draws with, rounded down per glyph at the pixel size of the atlas the host would pick for
/// the window's scale, then scaled to the font size asked for.
/// </summary>
internal sealed class FontFileMeasurer : ITextMeasurer
{
    public const string FontFolder = "/usr/share/fonts/truetype/dejavu";

    private static readonly int[] s_atlasSizes = [18, 26, 38, 58, 96];

    private readonly FontMetrics _regular;
    private readonly FontMetrics _bold;
    private readonly float _scale;

    private FontFileMeasurer(FontMetrics regular, FontMetrics bold, float scale)
    {
        _regular = regular;
        _bold = bold;
        _scale = scale;
    }

    /// <summary>Whether this machine has the font files (the package the game asks for).</summary>
    public static bool FontsInstalled => File.Exists(Path.Combine(FontFolder, "DejaVuSans.ttf")) && File.Exists(Path.Combine(FontFolder, "DejaVuSans-Bold.ttf"));

    /// <param name="scale">Window pixels per interface unit.</param>
    public static FontFileMeasurer Load(float scale) => new(
        FontMetrics.Read(Path.Combine(FontFolder, "DejaVuSans.ttf")),
        FontMetrics.Read(Path.Combine(FontFolder, "DejaVuSans-Bold.ttf")),
        scale);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty)
        {
            return 0;
        }

        FontMetrics font = bold ? _bold : _regular;
        int atlas = AtlasSize(fontSize * _scale);
        float widest = 0;
        float line = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                continue;
            }

            line += MathF.Floor(font.Advance(rune.Value) * atlas / font.PixelHeightUnits);
        }

        return MathF.Max(widest, line) * fontSize / atlas;
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    /// <summary>The atlas the host draws with: the smallest baked size not much below the pixel size, else one baked near it.</summary>
    private static int AtlasSize(float pixelSize)
    {
        foreach (int size in s_atlasSizes)
        {
            if (size >= pixelSize * 0.95f)
            {
                return size;
            }
        }

        float tier = s_atlasSizes[^1];
        while (tier < pixelSize * 0.95f)
        {
            tier *= 1.2f;
        }

        return (int)MathF.Ceiling(tier);
    }

    /// <summary>The horizontal metrics of one TrueType file: advances by character and the units of one pixel height.</summary>
    private sealed class FontMetrics
    {
        private readonly Dictionary<int, int> _glyphOf;
        private readonly ushort[] _advances;

        private FontMetrics(Dictionary<int, int> glyphOf, ushort[] advances, int pixelHeightUnits)
        {
            _glyphOf = glyphOf;
            _advances = advances;
            PixelHeightUnits = pixelHeightUnits;
        }

        /// <summary>Ascent minus descent: the units a font drawn at one pixel height spans.</summary>
        public int PixelHeightUnits { get; }

        public int Advance(int codepoint)
        {
            int glyph = _glyphOf.GetValueOrDefault(codepoint, 0);
            return _advances[Math.Min(glyph, _advances.Length - 1)];
        }

        public static FontMetrics Read(string path)
        {
            byte[] data = File.ReadAllBytes(path);
            var tables = new Dictionary<string, int>();
            int count = U16(data, 4);
            for (int i = 0; i < count; i++)
            {
                int entry = 12 + (i * 16);
                tables[System.Text.Encoding.ASCII.GetString(data, entry, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 8));
            }

            int hhea = tables["hhea"];
            int ascent = (short)U16(data, hhea + 4);
            int descent = (short)U16(data, hhea + 6);
            int metrics = U16(data, hhea + 34);
            int hmtx = tables["hmtx"];
            var advances = new ushort[metrics];
            for (int i = 0; i < metrics; i++)
            {
                advances[i] = (ushort)U16(data, hmtx + (i * 4));
            }

            return new FontMetrics(ReadCharacterMap(data, tables["cmap"]), advances, ascent - descent);
        }

        /// <summary>The Unicode (BMP, format 4) character map.</summary>
        private static Dictionary<int, int> ReadCharacterMap(byte[] data, int cmap)
        {
            var map = new Dictionary<int, int>();
            int subtables = U16(data, cmap + 2);
            for (int i = 0; i < subtables; i++)
            {
                int record = cmap + 4 + (i * 8);
                int platform = U16(data, record);
                int encoding = U16(data, record + 2);
                int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
                if (platform != 3 || encoding != 1 || U16(data, at) != 4)
                {
                    continue;
                }

                int segments = U16(data, at + 6) / 2;
                int ends = at + 14;
                int starts = ends + (segments * 2) + 2;
                int deltas = starts + (segments * 2);
                int offsets = deltas + (segments * 2);
                for (int s = 0; s < segments; s++)
                {
                    int end = U16(data, ends + (s * 2));
                    int start = U16(data, starts + (s * 2));
                    int delta = (short)U16(data, deltas + (s * 2));
                    int offsetAt = offsets + (s * 2);
                    int offset = U16(data, offsetAt);
                    for (int c = start; c <= end && c != 0xFFFF; c++)
                    {
                        int glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(data, offsetAt + offset + ((c - start) * 2));
                        if (offset != 0 && glyph != 0)
                        {
                            glyph = (glyph + delta) & 0xFFFF;
                        }

                        map[c] = glyph;
                    }
                }

                break;
            }

            return map;
        }

        private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    }
}
