using System.Buffers.Binary;
using BigGustave;

namespace Kelvaro.Api.Cards;

/// <summary>
/// Decodes PNG pictures in managed code. The size in the header is checked before anything is
/// decoded, so a picture that claims to be enormous is refused instead of filling the memory.
/// </summary>
public sealed class PngPictureDecoder : IPictureDecoder
{
    /// <summary>Widest and tallest picture accepted.</summary>
    public const int MaxSide = 4096;

    private static readonly byte[] s_signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <inheritdoc />
    public DecodedPicture? Decode(byte[] data, out string error)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 24 || !data.AsSpan(0, 8).SequenceEqual(s_signature))
        {
            error = "not a PNG picture";
            return null;
        }

        uint width = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16, 4));
        uint height = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(20, 4));
        if (width is 0 or > MaxSide || height is 0 or > MaxSide)
        {
            error = $"a picture of {width} x {height} pixels is not accepted";
            return null;
        }

        try
        {
            Png png = Png.Open(data);
            var rgba = new byte[png.Width * png.Height * 4];
            int index = 0;
            for (int y = 0; y < png.Height; y++)
            {
                for (int x = 0; x < png.Width; x++)
                {
                    Pixel pixel = png.GetPixel(x, y);
                    rgba[index++] = pixel.R;
                    rgba[index++] = pixel.G;
                    rgba[index++] = pixel.B;
                    rgba[index++] = pixel.A;
                }
            }

            error = "";
            return new DecodedPicture(png.Width, png.Height, rgba);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // A damaged picture can fail in many ways inside the decoder; none of them may reach the game.
            error = "unreadable PNG picture: " + exception.Message;
            return null;
        }
    }
}
