using BigGustave;
using Kelvaro.Engine.Scene3D.Textures;

namespace Kelvaro.Assets.Textures;

/// <summary>
/// The room's pictures, painted in code: floor planks, plaster, desk wood and the chalkboard's slate.
/// Noise comes from a hash of the pixel's place, so every run paints the same pixels.
/// </summary>
internal static class PatternTextures
{
    public static TextureData Planks() => Paint("planks", 256, 256, (x, y) =>
    {
        // Four planks across, each with its own shade, grain lines along it and a dark seam.
        var plank = x / 64;
        var seam = x % 64 < 2 || (y + (plank * 97)) % 256 < 2;
        var grain = 0.5f + (0.5f * MathF.Sin((x * 0.35f) + (Noise(plank, y / 8) * 3f)));
        var shade = 0.86f + (0.1f * Noise(plank, 7)) + (0.05f * grain) + (0.03f * Noise(x, y));
        return seam ? (96, 64, 40) : Tint((196, 148, 100), shade);
    });

    public static TextureData Plaster() => Paint("plaster", 64, 64, (x, y) => Tint((238, 230, 212), 0.96f + (0.04f * Noise(x, y))));

    public static TextureData Wood() => Paint("wood", 128, 128, (x, y) =>
    {
        var ring = 0.5f + (0.5f * MathF.Sin((y * 0.22f) + (MathF.Sin(x * 0.05f) * 2.2f)));
        return Tint((168, 112, 66), 0.84f + (0.12f * ring) + (0.04f * Noise(x, y)));
    });

    public static TextureData Slate() => Paint("slate", 256, 128, (x, y) =>
    {
        // Deep green-black with faint wiped chalk clouds.
        var cloud = Smooth(x / 32f, y / 32f);
        return Tint((31, 59, 45), 0.92f + (0.12f * cloud) + (0.03f * Noise(x, y)));
    });

    private static TextureData Paint(string name, int width, int height, Func<int, int, (int R, int G, int B)> pixel)
    {
        var png = PngBuilder.Create(width, height, false);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = pixel(x, y);
                png.SetPixel((byte)Math.Clamp(r, 0, 255), (byte)Math.Clamp(g, 0, 255), (byte)Math.Clamp(b, 0, 255), x, y);
            }
        }

        // One thread and no trial compressions, so the file is the same on every run.
        return TextureData.FromPng(name, png.Save(new PngBuilder.SaveOptions { AttemptCompression = false, MaxDegreeOfParallelism = 1 }));
    }

    private static (int R, int G, int B) Tint((int R, int G, int B) color, float shade) =>
        ((int)(color.R * shade), (int)(color.G * shade), (int)(color.B * shade));

    /// <summary>A repeatable value in -1..1 for a grid point.</summary>
    private static float Noise(int x, int y)
    {
        var h = (uint)((x * 374761393) + (y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return ((h & 0xFFFF) / 32767.5f) - 1f;
    }

    private static float Smooth(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        var top = Lerp(Noise(x0, y0), Noise(x0 + 1, y0), fx);
        var bottom = Lerp(Noise(x0, y0 + 1), Noise(x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
