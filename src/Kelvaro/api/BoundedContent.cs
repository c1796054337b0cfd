using System.Buffers;

namespace Kelvaro.Api;

/// <summary>Reads an answer's body only up to a limit: a larger body is refused, not taken in whole.</summary>
internal static class BoundedContent
{
    private const int ChunkSize = 81920;

    /// <summary>The body's bytes, or null when it is (or declares itself) larger than <paramref name="limit"/> bytes.</summary>
    public static async Task<byte[]?> ReadAsync(HttpContent content, int limit, CancellationToken cancel)
    {
        long? declared = content.Headers.ContentLength;
        if (declared > limit)
        {
            return null;
        }

        await using Stream stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream(declared is long known ? (int)known : ChunkSize);
        byte[] chunk = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            int read;
            while ((read = await stream.ReadAsync(chunk.AsMemory(0, ChunkSize), cancel).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > limit)
                {
                    return null;
                }

                buffer.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }

        return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
    }

    /// <summary>The error text of an answer refused for its size.</summary>
    public static string TooLargeText(int limit) => $"The answer is larger than {limit / 1024} KB and was not read.";
}
