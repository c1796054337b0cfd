using Kelvaro.Abacus;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;

namespace Kelvaro.Games.Multiply;

/// <summary>What the multiplication screen hands its game variant for one example.</summary>
/// <param name="Example">The example as it is played (the factor already the pupil's turn).</param>
public sealed record MultiplyVariantArgs(IMultiplyHost Host, GameSettings GameSettings, ActiveCallbacks ActiveCallbacks, SequenceMultiplyResponse Example,
    AbacusController? AbacusCtrl) : GameVariantArgs;

/// <summary>A submitted product: the whole seconds the pupil took.</summary>
public sealed record MultiplyConfirmArgs(int SecondsUsed) : ConfirmAnswerArgs;

/// <summary>What starts one example: the variant and the example (none when the server sent none).</summary>
public sealed record MultiplyRoundArgs(IGame Game, SequenceMultiplyResponse? Response) : ReusableArgs;
