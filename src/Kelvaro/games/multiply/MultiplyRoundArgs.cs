namespace Kelvaro.Games.Multiply;

/// <summary>What starts one example: the variant and the example (none when the server sent none).</summary>
public sealed record MultiplyRoundArgs(MultiplyGame Game, Api.Types.SequenceMultiplyResponse? Response);
