using System.Text;

namespace Kelvaro.Saves;

/// <summary>
/// How the password of the encrypted saves and preferences is built: character i is
/// <see cref="StartCode"/> + i × <see cref="Step"/>, for <see cref="Length"/> characters. Changing
/// either setting makes every existing encrypted save and preference unreadable (they then read as
/// fresh records and defaults), so the shipped values must stay as they are once released.
/// </summary>
public sealed class SavePasswordSettings
{
    /// <summary>Number of characters of the password.</summary>
    public const int Length = 20;

    /// <summary>Default <see cref="StartCode"/>: 37 ("%").</summary>
    public const int DefaultStartCode = 37;

    /// <summary>Default <see cref="Step"/>: 4 (the password then runs from "%" to "q").</summary>
    public const int DefaultStep = 4;

    /// <summary>Character code of the first character.</summary>
    public int StartCode { get; init; } = DefaultStartCode;

    /// <summary>Difference between the codes of neighbouring characters.</summary>
    public int Step { get; init; } = DefaultStep;

    /// <summary>Builds the password.</summary>
    /// <exception cref="InvalidOperationException">The settings give a character outside the printable range.</exception>
    public string BuildPassword()
    {
        var password = new StringBuilder(Length);
        for (var i = 0; i < Length; i++)
        {
            var code = StartCode + (i * Step);
            if (code is < 0x20 or > 0xFFFD || char.IsSurrogate((char)code) || char.IsControl((char)code))
            {
                throw new InvalidOperationException($"The save password settings give an unusable character code {code} at position {i}.");
            }

            password.Append((char)code);
        }

        return password.ToString();
    }
}
