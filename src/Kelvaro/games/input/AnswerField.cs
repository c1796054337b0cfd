using Kelvaro.Engine.Ui;
using Kelvaro.Games.Round;

namespace Kelvaro.Games.Input;

/// <summary>
/// The answer field an answer input writes into and the round it hands the answer to: what the numeric
/// pad and the olympiad's choices do alike with them, whichever keys they show. The input's keys say
/// whether an answer is taken now; handing one over stops them until the round takes the next.
/// </summary>
/// <param name="isTaking">Whether the input takes an answer now.</param>
/// <param name="stopTaking">Makes the input's keys unusable (before the answer is handed over, so the round may enable them again).</param>
public sealed class AnswerField(Func<bool> isTaking, Action stopTaking)
{
    private ISubmitAcceptor? _round;

    /// <summary>The field written into; none before <see cref="Attach"/>.</summary>
    public InputField? Field { get; private set; }

    /// <summary>Whether one more character fits (a field without a limit always has room).</summary>
    public bool HasRoom => Field is { } input && (input.CharacterLimit <= 0 || input.Text.Length < input.CharacterLimit);

    /// <summary>Writes into <paramref name="field"/> and hands answers to <paramref name="round"/> from now on; the field starts empty.</summary>
    public void Attach(InputField field, ISubmitAcceptor round)
    {
        Field = field ?? throw new ArgumentNullException(nameof(field));
        _round = round ?? throw new ArgumentNullException(nameof(round));
        field.Text = string.Empty;
    }

    /// <summary>Drops the last character of the answer while one is taken.</summary>
    public void DropLast()
    {
        if (isTaking() && Field is { Text.Length: > 0 } input)
        {
            input.Text = input.Text[..^1].Trim();
        }
    }

    /// <summary>Hands the answer to the round, an empty one as "0", while one is taken.</summary>
    public void Hand()
    {
        if (Field is null || _round is null || !isTaking())
        {
            return;
        }

        if (Field.Text.Trim().Length == 0)
        {
            Field.Text = "0";
        }

        stopTaking();
        _round.OnSubmit();
    }
}
