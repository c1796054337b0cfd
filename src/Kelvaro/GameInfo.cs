namespace Kelvaro;

/// <summary>Identifies the game library.</summary>
public static class GameInfo
{
    public const string Title = "Kelvaro";
}
