namespace Kelvaro.Api.Cards;

/// <summary>A decoded picture: row-major RGBA bytes, top row first.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba);

/// <summary>Turns the bytes of a downloaded picture into pixels.</summary>
public interface IPictureDecoder
{
    /// <summary>The pixels of <paramref name="data"/>, or null with the reason when they cannot be read.</summary>
    DecodedPicture? Decode(byte[] data, out string error);
}
