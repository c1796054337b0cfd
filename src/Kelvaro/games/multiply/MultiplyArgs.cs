using Kelvaro.Abacus;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Games.Settings;

namespace Kelvaro.Games.Multiply;

/// <summary>What the multiplication screen hands its game variant for one example.</summary>
/// <param name="Example">The example as it is played (the factor already the pupil's turn).</param>
public sealed record MultiplyVariantArgs(IMultiplyHost Host, MultiplySettings GameSettings, ActiveCallbacks ActiveCallbacks, SequenceMultiplyResponse Example,
    AbacusController? AbacusCtrl);
