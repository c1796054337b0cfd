namespace Kelvaro.Exercises;

/// <summary>What a drill asks the classic server for: the field names are the wire names.</summary>
public sealed class SequenceRequest
{
    /// <summary>The chosen topics as a flag array of the game type's length.</summary>
    public Topic topic = new();

    /// <summary>Digits per number, a <see cref="Capacity"/> value 1..5.</summary>
    public int digits;

    /// <summary>How many numbers the sequence has (a value of <see cref="DrillOptions.ActionsArray"/>).</summary>
    public int count;

    /// <summary>The game type value: <c>PlusMinus</c>, <c>Plus</c> or <c>Minus</c>.</summary>
    public int type;

    /// <summary>"", "symmetry" or "rounding".</summary>
    public string optype = "";

    /// <summary>"", "fifty" or "hundred".</summary>
    public string opnum = "";

    /// <summary>The random-numbers option of the settings.</summary>
    public bool random;
}
