namespace Kelvaro.Hands.Models;

/// <summary>Where the shipped hand models lie, beside the game's other resources.</summary>
public static class HandModelFiles
{
    public const string Folder = "resources/Models";
    public const string Right = "hand_right.glb";
    public const string Left = "hand_left.glb";

    public static string FileName(HandType hand) => hand == HandType.Right ? Right : Left;

    public static string PathOf(HandType hand, string? baseDirectory = null) =>
        Path.Combine(baseDirectory ?? AppContext.BaseDirectory, Folder, FileName(hand));
}
