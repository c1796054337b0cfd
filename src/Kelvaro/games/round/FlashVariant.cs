using Kelvaro.Abacus;
using Kelvaro.Core;
using Kelvaro.Games.Settings;
using Newtonsoft.Json;

namespace Kelvaro.Games.Round;

/// <summary>
/// What every game variant of the flash round (the drills and the olympiad) keeps of its exercise and
/// how each ends one: the round screen, the settings, the sequence and its add/subtract type, the board,
/// the completion gate and the answer as read.
/// </summary>
public abstract class FlashVariant : IFlashGame
{
    public abstract GameType GameType { get; }

    [JsonProperty("host")]
    public UIKelvaroGamePanel? Host { get; private set; }

    [JsonProperty("gameSettings")]
    public DrillSettings? GameSettings { get; private set; }

    [JsonProperty("sequence")]
    public int[] Sequence { get; private set; } = [];

    /// <summary>The add/subtract game type of the exercise's sequence.</summary>
    [JsonProperty("gameType")]
    public GameType DrillGameType { get; private set; }

    [JsonProperty("boardCtrl")]
    public BoardController? BoardCtrl { get; private set; }

    [JsonProperty("activeCallbacks")]
    public ActiveCallbacks? ActiveCallbacks { get; private set; }

    /// <summary>The pupil's answer; −1 when none was read as a number.</summary>
    [JsonProperty("inputAnswerInt")]
    public int InputAnswerInt { get; protected set; } = -1;

    public virtual void Init(FlashVariantArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Host = args.Host;
        GameSettings = args.GameSettings;
        Sequence = args.Sequence;
        DrillGameType = args.GameType;
        ActiveCallbacks = args.ActiveCallbacks;
        BoardCtrl = args.BoardCtrl;
    }

    public abstract void ConfirmAnswer(FlashConfirmArgs args);

    public abstract bool RestConfirmAnswer(ExerciseCount count);

    public abstract void OnInterrupt();

    /// <summary>The session is no longer busy with a round (the pupil may be interrupted again).</summary>
    protected static void EndPlaying()
    {
        if (Session.I is { } session)
        {
            session.IsBusyPlaying = false;
        }
    }

    /// <summary>Counts the exercise as played and clears the board for what follows; true when the round is over.</summary>
    protected bool CountPlayed(ExerciseCount count)
    {
        ArgumentNullException.ThrowIfNull(count);
        EndPlaying();
        bool over = count.Played();
        if (BoardCtrl is not null)
        {
            BoardCtrl.NumberText.IsVisible = false;
            BoardCtrl.InputField.IsVisible = false;
        }

        return over;
    }
}
