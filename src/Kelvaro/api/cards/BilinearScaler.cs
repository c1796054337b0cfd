namespace Kelvaro.Api.Cards;

/// <summary>
/// Bilinear scaling of an RGBA picture to a square. The rows of the result are divided among one
/// worker per processor; the calling thread scales the last share itself and then waits for the others,
/// so it is called off the frame thread (card downloads scale on a worker).
/// </summary>
public static class BilinearScaler
{
    private const int Channels = 4;

    /// <summary>The picture scaled to <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    /// <param name="rgba">Row-major RGBA bytes of the source, top row first.</param>
    /// <param name="width">Source width.</param>
    /// <param name="height">Source height.</param>
    /// <param name="size">Side of the square.</param>
    /// <param name="shares">How many shares the rows are divided into; one per processor when 0.</param>
    public static byte[] ScaleSquare(byte[] rgba, int width, int height, int size, int shares = 0)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        if (rgba.Length != width * height * Channels)
        {
            throw new ArgumentException($"{rgba.Length} bytes are not a {width} x {height} RGBA picture.", nameof(rgba));
        }

        var result = new byte[size * size * Channels];
        int count = Math.Clamp(shares > 0 ? shares : Environment.ProcessorCount, 1, size);
        int rowsPerShare = size / count;
        var workers = new Task[count - 1];
        for (int share = 0; share < count - 1; share++)
        {
            int first = share * rowsPerShare;
            workers[share] = Task.Run(() => ScaleRows(rgba, width, height, result, size, first, first + rowsPerShare));
        }

        // The last share, with the rows the division left over, is scaled here.
        ScaleRows(rgba, width, height, result, size, (count - 1) * rowsPerShare, size);
        Task.WaitAll(workers);
        return result;
    }

    private static void ScaleRows(byte[] source, int width, int height, byte[] target, int size, int firstRow, int endRow)
    {
        float xRatio = size > 1 ? (width - 1) / (float)(size - 1) : 0;
        float yRatio = size > 1 ? (height - 1) / (float)(size - 1) : 0;
        for (int y = firstRow; y < endRow; y++)
        {
            float v = y * yRatio;
            int y0 = (int)v;
            int y1 = Math.Min(y0 + 1, height - 1);
            float fy = v - y0;
            int targetRow = y * size * Channels;
            for (int x = 0; x < size; x++)
            {
                float u = x * xRatio;
                int x0 = (int)u;
                int x1 = Math.Min(x0 + 1, width - 1);
                float fx = u - x0;
                int a = ((y0 * width) + x0) * Channels;
                int b = ((y0 * width) + x1) * Channels;
                int c = ((y1 * width) + x0) * Channels;
                int d = ((y1 * width) + x1) * Channels;
                int t = targetRow + (x * Channels);
                for (int channel = 0; channel < Channels; channel++)
                {
                    float top = source[a + channel] + ((source[b + channel] - source[a + channel]) * fx);
                    float bottom = source[c + channel] + ((source[d + channel] - source[c + channel]) * fx);
                    target[t + channel] = (byte)Math.Clamp(MathF.Round(top + ((bottom - top) * fy)), 0, 255);
                }
            }
        }
    }
}
