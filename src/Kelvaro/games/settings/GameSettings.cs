using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Randomness;

namespace Kelvaro.Games.Settings;

/// <summary>
/// The settings of the games, one object per game: the add-and-subtract drills, the olympiad's sets,
/// multiplication and guess the number. Each round is handed its own game's object whole, so setting
/// up one game never changes another. With a <see cref="SettingsMemory"/>, each game's settings are
/// kept per user and put back when the game opens again.
/// </summary>
public sealed class GameSettings
{
    /// <param name="session">Where the role and school limits come from; by default the running session.</param>
    /// <param name="random">Draws the glyphs of a round.</param>
    /// <param name="memory">Where each game's settings are kept per user; none keeps nothing.</param>
    public GameSettings(Func<Session?>? session = null, RandomSource? random = null, SettingsMemory? memory = null)
    {
        Func<Session?> current = session ?? (static () => Session.I);
        Drill = new DrillSettings(current, random);
        Olympic = new DrillSettings(current, random) { GameType = GameType.Olympic };
        Multiply = new MultiplySettings(current);
        GuessNumber = new GuessNumberSettings(current);
        if (memory is not null)
        {
            // A homework's settings (its task or date) are the teacher's, not the pupil's choice: they are not kept.
            Drill.Remembered = new RememberedSettings<KeptDrill>(
                Drill, memory, () => Drill.GameType.ToString(), Drill.Kept, Drill.Restore, () => Drill.Editable && Drill.Homework is null && Drill.HWDateStr.Length == 0);
            Multiply.Remembered = new RememberedSettings<KeptMultiply>(
                Multiply, memory, static () => nameof(GameType.Multiply), Multiply.Kept, Multiply.Restore, () => Multiply.HWDateStr.Length == 0);
            GuessNumber.Remembered = new RememberedSettings<KeptGuessNumber>(
                GuessNumber, memory, static () => nameof(GameType.GuessNumber), GuessNumber.Kept, GuessNumber.Restore, static () => true);
        }
    }

    /// <summary>The game chosen last on the game selection.</summary>
    public GameType GameType { get; private set; } = GameType.PlusMinus;

    /// <summary>The add-and-subtract drills (plus and minus, plus, minus).</summary>
    public DrillSettings Drill { get; }

    /// <summary>The olympiad's sets, preset from its level file.</summary>
    public DrillSettings Olympic { get; }

    public MultiplySettings Multiply { get; }

    public GuessNumberSettings GuessNumber { get; }

    /// <summary>
    /// A game was chosen: its settings leave any homework (free play) and are not kept until its screen
    /// has put back the user's own (<see cref="IRememberedSettings.Recall"/>).
    /// </summary>
    public void Select(GameType type)
    {
        GameType = type;
        foreach (IRememberedSettings? remembered in new[] { Drill.Remembered, Multiply.Remembered, GuessNumber.Remembered })
        {
            remembered?.Pause();
        }

        switch (type)
        {
            case GameType.Multiply:
                Multiply.PresetGame(null);
                break;
            case GameType.GuessNumber:
                GuessNumber.SetShowTime(0);
                break;
            case GameType.Olympic:
                Olympic.PresetGame(null);
                break;
            default:
                Drill.PresetGame(null);
                Drill.GameType = type;
                break;
        }
    }

    /// <summary>Settings from a classic homework record, in the settings of the record's game.</summary>
    public void PresetGame(ManualHomeworkResponse homework)
    {
        ArgumentNullException.ThrowIfNull(homework);
        Drill.Remembered?.Pause();
        Multiply.Remembered?.Pause();
        if ((GameType)homework.GameType == GameType.Multiply)
        {
            Multiply.PresetGame(homework);
        }
        else
        {
            Drill.PresetGame(homework);
        }
    }
}
