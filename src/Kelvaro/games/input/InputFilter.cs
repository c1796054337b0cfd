using Kelvaro.Engine.Ui;

namespace Kelvaro.Games.Input;

/// <summary>Keeps "-" out of an answer field: every change of its text is replaced by the text without it.</summary>
public sealed class InputFilter
{
    public InputFilter(InputField field)
    {
        Field = field ?? throw new ArgumentNullException(nameof(field));
        field.TextChanged += OnTextChanged;
    }

    public InputField Field { get; }

    private void OnTextChanged(string text)
    {
        if (text.Contains('-', StringComparison.Ordinal))
        {
            Field.Text = text.Replace("-", string.Empty, StringComparison.Ordinal);
        }
    }
}
