using Kelvaro.Engine.Graphics;

namespace Kelvaro.Ui;

/// <summary>
/// The game's compiled-in colours: how judged answers are shown and the classroom chalkboard. They
/// belong to the game; the engine's <see cref="Engine.Ui.UiStyle"/> keeps only the neutral palette.
/// </summary>
public static class AppSettings
{
    /// <summary>A correct answer.</summary>
    public static readonly Color CorrectColor = new(34, 139, 34);

    /// <summary>A wrong answer.</summary>
    public static readonly Color WrongColor = new(255, 0, 0);

    /// <summary>The correct answer shown after a final wrong one.</summary>
    public static readonly Color CorrectColorAfterError = new(0, 124, 255);

    /// <summary>The board of the abacus display and the school room.</summary>
    public static readonly Color ChalkboardColor = Color.FromHex("#1F3B2D");

    /// <summary>Writing on the chalkboard.</summary>
    public static readonly Color ChalkColor = Color.FromHex("#F4F1E8");
}
