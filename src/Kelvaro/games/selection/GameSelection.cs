using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
using Kelvaro.Ui;

namespace Kelvaro.Games.Selection;

/// <summary>
/// The game selection: six large tiles in a fixed order (add and subtract, plus, minus,
/// multiplication, guess the number, olympiad). Which are open follows the user's role and the
/// school's limits; the olympiad tile shows only where the olympiad exists for the user.
/// </summary>
public sealed class GameSelection : GamePanel<GameSelection>
{
    /// <summary>The games of the tiles, in the order the availability rules count them.</summary>
    public static readonly IReadOnlyList<GameType> StandardGames =
    [
        GameType.PlusMinus, GameType.Plus, GameType.Minus, GameType.Multiply, GameType.GuessNumber, GameType.Olympic,
    ];

    /// <summary>Position of the olympiad tile.</summary>
    public const int OlympicPosition = 5;

    private static readonly string[] s_icons = ["±", "+", "−", "×", "?", "★"];

    private readonly Func<Session?> _session;
    private readonly List<GameSelectionItem> _items = [];
    private readonly Dictionary<GameType, Action<GameSettings>> _openers = [];

    public GameSelection(Func<Session?>? session = null)
        : base("GameTypePanel")
    {
        _session = session ?? (static () => Session.I);
        BuildView();
    }

    /// <summary>The tiles in their order.</summary>
    public IReadOnlyList<GameSelectionItem> Items => _items;

    private Session? Session => _session();

    /// <summary>The tile of <paramref name="gameType"/>, shown or not.</summary>
    public GameSelectionItem? Find(GameType gameType) => _items.FirstOrDefault(item => item.Type == gameType);

    /// <summary>Leaves homework mode and shows the standard games with their availability.</summary>
    public void GoStandardGames()
    {
        if (Session is { } session)
        {
            session.Homework.IsHomeworkSet = false;
        }

        ToggleStandard();
        UIPrimeController.I?.GoGameTypePanel();
    }

    /// <summary>Opens the homework screen; a graduate has none and stays on the standard games.</summary>
    public void GoHomework(bool init)
    {
        if (Session?.User.IsGraduate == true)
        {
            GoStandardGames();
            return;
        }

        UIPrimeController.I?.GoHomeworkPanel(init);
        Kelvaro.Homework.HomeworkController.I?.Init(init);
    }

    /// <summary>A game was chosen: who starts it, its type, how to create its variant and its answer input.</summary>
    public event Action<GameChoice>? GameChosen;

    /// <summary>
    /// A game with its own screens: choosing its tile hands the drill settings to <paramref name="open"/>
    /// instead of the pre-round panel.
    /// </summary>
    public void RegisterOpener(GameType type, Action<GameSettings> open) => _openers[type] = open ?? throw new ArgumentNullException(nameof(open));

    /// <summary>Opens a game registered with <see cref="RegisterOpener"/>; false for the others.</summary>
    internal bool TryOpen(GameType type, GameSettings settings)
    {
        if (!_openers.TryGetValue(type, out Action<GameSettings>? open))
        {
            return false;
        }

        open(settings);
        return true;
    }

    /// <summary>Tells the start button what a tile chose: <paramref name="starter"/> starts rounds of <paramref name="type"/> with variants of <paramref name="variant"/>.</summary>
    internal void RaiseGameChosen<TGame>(IGameStarter<TGame> starter, GameType type, Func<TGame> variant, INumpadInput numpad)
        where TGame : class, IGame =>
        GameChosen?.Invoke(GameChoice.Of(starter, type, variant, numpad));

    /// <summary>Opens or closes each tile for the user's role and the school's limits.</summary>
    public void ToggleStandard()
    {
        Session? session = Session;
        for (int position = 0; position < _items.Count; position++)
        {
            _items[position].SetAvailability(IsAvailable(session, position));
        }

        CheckOlympicAccess();
    }

    /// <summary>The olympiad tile shows for a non-teacher with the newer interface, or for a guest.</summary>
    public void CheckOlympicAccess()
    {
        Session? session = Session;
        bool shown = session is not null && ((!session.User.IsTeacher && session.User.IsPanelUser) || session.User.IsGuest);
        if (_items.Count > OlympicPosition)
        {
            _items[OlympicPosition].Tile.IsVisible = shown;
        }
    }

    /// <summary>Leaves the games: logs out (the profile bar's log-out button does it on screen).</summary>
    public void OnQuit() => Session?.Flow.LogOut(null, stopAll: true);

    protected override void OnShown() => ToggleStandard();

    private static bool IsAvailable(Session? session, int position)
    {
        if (session is null)
        {
            return position != OlympicPosition;
        }

        if (session.User.IsTeacher)
        {
            return position != OlympicPosition;
        }

        if (session.User.IsGraduate || session.User.IsGuest)
        {
            return position != OlympicPosition || (session.User.IsPanelUser && !session.User.IsGuest);
        }

        return position switch
        {
            0 => session.Limits.MaxTopicId >= 0,
            1 or 2 => session.Limits.MaxHomeworkId > 11 || (session.Limits.MaxTopicId > 11 && session.Limits.MaxHomeworkId < 3),
            3 => session.Limits.MaxTopicId > 52,
            OlympicPosition => session.IsOlympicAvailable,
            _ => true,
        };
    }

    private void BuildView()
    {
        ShellLook.Ground(View);
        var header = ShellLook.KeyedLabel(View, "GameSelectionHeaderText", UiStyle.TitleFont - 8, bold: true);
        header.Align(HorizontalAlignment.Center);
        header.At(240, 96, 800, 64);

        const float tileWidth = 340, tileHeight = 220, gap = 28;
        float left = (UiRoot.ReferenceSize.X - ((3 * tileWidth) + (2 * gap))) / 2;
        for (int position = 0; position < StandardGames.Count; position++)
        {
            GameType type = StandardGames[position];
            // The keyboard starts on the first game rather than on the profile bar above it.
            var tile = View.Add(new Button(string.Empty, "GameTile" + type) { Colors = ButtonColors.Secondary, CornerRadius = 24, IsDefaultFocus = position == 0 });
            tile.At(left + (position % 3 * (tileWidth + gap)), 176 + (position / 3 * (tileHeight + gap)), tileWidth, tileHeight);
            var icon = tile.Add(new Label(s_icons[position], "GameIcon" + type) { FontSize = 96, Bold = true, Color = UiStyle.Accent });
            icon.Align(HorizontalAlignment.Center);
            icon.Stretch(0, 10, 0, 80);
            var name = ShellLook.KeyedLabel(tile, "MiniGameName" + (int)type, UiStyle.BodyFont + 4, bold: true);
            name.Align(HorizontalAlignment.Center);
            name.Stretch(8, tileHeight - 80, 8, 14);
            _items.Add(new GameSelectionItem(this, type, tile));
        }
    }
}
