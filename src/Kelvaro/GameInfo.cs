namespace Kelvaro;

/// <summary>Identifies the game library.</summary>
public static class GameInfo
{
    public const string Title = "Kelvaro";

    /// <summary>The version the game tells the school servers.</summary>
    public const string Version = "1.0.0";
}
