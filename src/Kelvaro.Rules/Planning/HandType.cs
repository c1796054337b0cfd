namespace Kelvaro.Rules.Planning;

/// <summary>Which hand makes a bead move.</summary>
public enum HandType
{
    Left = 0,
    Right = 1,
}
