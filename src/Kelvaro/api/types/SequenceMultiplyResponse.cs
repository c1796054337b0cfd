namespace Kelvaro.Api.Types;

/// <summary>A multiplication example of the classic server ("api/getMultSeq").</summary>
public sealed class SequenceMultiplyResponse
{
    /// <summary>The first factor: the number set on the abacus.</summary>
    public int abacus;

    /// <summary>The second factor.</summary>
    public int factor;
}
