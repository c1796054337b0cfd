using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Scene3D.Boards;
using Kelvaro.Engine.Screens;
using Kelvaro.Engine.Timing;
using Kelvaro.Engine.Ui;
using Kelvaro.School.Classroom;
using Kelvaro.Ui;

namespace Kelvaro.School.Room;

/// <summary>
/// The school room as a screen: the classroom with the numbers in chalk on its board, the abacus on the
/// pupil's desk (the camera goes to it for a multiplication), the timer, the answer field over the pad,
/// the submit button and the another-try panel. It draws what <see cref="NewRoomController"/> decides.
/// </summary>
public sealed class HomeworkRoomScreen : ShellScreen, IKeyHandler, IRoundScreen
{
    private readonly EngineRuntime _runtime;
    private readonly string? _modelFolder;
    private readonly FrameHook _frame;
    private readonly Label _board;
    private readonly Label _factor;
    private readonly Label _gameType;
    private readonly Button _submit;
    private readonly Image _anotherTry;
    private World3D? _world;
    private ClassroomScene? _classroom;
    private BoardText? _boardText;
    private bool _hooked;

    public HomeworkRoomScreen(EngineRuntime runtime, NewRoomController room, UiElement timerParent, InputField answer, string? modelFolder = null)
        : base("HomeworkRoom")
    {
        _runtime = runtime;
        Room = room;
        _modelFolder = modelFolder;
        _frame = new FrameHook(this);
        ShellLook.Ground(View).Color = Color.FromHex("#BFE2FF");
        Worlds = View.Add(new UiElement("RoomWorld"));
        Worlds.Stretch();
        // A whole sequence on one line (an inline task) is wider than the board at the size of one number.
        _board = View.Add(new Label("", "RoomBoardText") { Bold = true, Color = AppSettings.ChalkColor, BlocksRaycasts = false, Wrap = true, ShrinkToFit = true });
        _board.Align(HorizontalAlignment.Center);
        _factor = View.Add(new Label("", "RoomFactorText") { Bold = true, FontSize = UiStyle.TitleFont, Color = AppSettings.ChalkColor, BlocksRaycasts = false });
        _factor.Align(HorizontalAlignment.Center);
        View.Add(timerParent);
        _gameType = View.Add(new Label("", "RoomGameType") { Bold = true, Color = AppSettings.ChalkColor });
        _gameType.SetRect(24, 240, 260, 40);
        RepeatMark = View.Add(new Image("RoomRepeatMark") { Color = AppSettings.CorrectColorAfterError, CornerRadius = 12 });
        RepeatMark.SetRect(24, 288, 260, 48);
        var repeatText = ShellLook.KeyedLabel(RepeatMark, "AnotherTryButtonText", UiStyle.BodyFont, bold: true);
        repeatText.Color = AppSettings.ChalkColor;
        repeatText.Align(HorizontalAlignment.Center);
        repeatText.Stretch();
        var strip = View.Add(new Image("RoomAnswerBacking") { Color = new Color(0, 0, 0, 110), CornerRadius = 14 });
        strip.SetRect(928, 130, 328, 110);
        strip.BlocksRaycasts = false;
        answer.SetRect(940, 142, 304, 86);
        answer.FontSize = UiStyle.TitleFont;
        View.Add(answer);
        strip.IsVisible = false;
        AnswerBacking = strip;
        _submit = ShellLook.KeyedButton(View, "RoomSubmitButton", "SubmitButtonText");
        _submit.SetRect(928 - 24 - 220, 700 - UiStyle.ButtonHeight, 220, UiStyle.ButtonHeight);
        _submit.Clicked += () => room.OnSubmit();
        // Below the board's middle, so the answer just judged stays in sight above it.
        _anotherTry = ShellLook.Card(View, "AnotherTryPanel", new Vector2(520, 240), new Vector2(0, 190));
        var question = ShellLook.KeyedLabel(_anotherTry, "AnotherTryText", UiStyle.HeaderFont - 4, bold: true);
        question.SetRect(30, 30, 460, 80);
        question.Wrap = true;
        question.Align(HorizontalAlignment.Center);
        AnotherTryButton = ShellLook.KeyedButton(_anotherTry, "AnotherTryButton", "AnotherTryButtonText");
        AnotherTryButton.SetRect(270, 150, 220, UiStyle.ButtonHeight);
        AnotherTryButton.Clicked += room.AnotherTry;
        SkipButton = ShellLook.KeyedButton(_anotherTry, "SkipButton", "SkipButtonText", primary: false);
        SkipButton.SetRect(30, 150, 220, UiStyle.ButtonHeight);
        SkipButton.Clicked += room.Skip;
        ExitButton = ShellLook.KeyedButton(View, "RoomExitButton", "school_quit", primary: false);
        ExitButton.SetRect(24, 700 - UiStyle.ButtonHeight, 200, UiStyle.ButtonHeight);
        ExitButton.Clicked += Leave;
        HelpButton = ShellLook.KeyedButton(View, "RoomHelpButton", "HelpButtonText", primary: false);
        HelpButton.SetRect(24 + 200 + 16, 700 - UiStyle.ButtonHeight, 200, UiStyle.ButtonHeight);
        HelpButton.Clicked += room.OnHelp;

        // Only shown: the classroom with a word of what is done here.
        DefaultCaption = ShellLook.KeyedLabel(View, "SchoolRoomDefaultText", UiStyle.BodyFont, bold: true);
        DefaultCaption.SetRect(24, 24, 600, 80);
        DefaultCaption.Wrap = true;
        DefaultCaption.Color = AppSettings.ChalkColor;
        room.SchoolTypes.Add(new SchoolType(Mode.Homework, timerParent, _gameType));
        room.SchoolTypes.Add(new SchoolType(Mode.Default, DefaultCaption));
        room.UpdateMode();
        Refresh();
    }

    public NewRoomController Room { get; }

    public UiElement Worlds { get; }

    public Image AnswerBacking { get; }

    /// <summary>Shown while a sequence is played again after a mistake.</summary>
    public Image RepeatMark { get; }

    public Button AnotherTryButton { get; }

    public Button SkipButton { get; }

    public Button ExitButton { get; }

    /// <summary>The multiplication help, for a multiplication task only.</summary>
    public Button HelpButton { get; }

    /// <summary>What the room says when it is only shown.</summary>
    public Label DefaultCaption { get; }

    /// <summary>A homework is worked for as long as the room is shown.</summary>
    public bool IsRoundUnderWay => View.IsVisible;

    public Button SubmitButton => _submit;

    public Label BoardLabel => _board;

    public Image AnotherTryPanel => _anotherTry;

    /// <summary>The classroom; none before the room first opened or when its model could not be read.</summary>
    public ClassroomScene? Classroom => _classroom;

    /// <summary>
    /// Return: another try while its panel is up (S skips); H the multiplication help; digits, Backspace
    /// and Return go to the pad otherwise; Escape leaves the room (the task resumes from its backup later).
    /// </summary>
    public bool OnKey(KeyEvent key)
    {
        if (Room.AnotherTryShown)
        {
            if (key.IsSubmit)
            {
                Room.AnotherTry();
                return true;
            }

            if (key.Text is "s" or "S")
            {
                Room.Skip();
                return true;
            }

            return key.Key != Key.Escape;
        }

        if (key.Key == Key.Escape)
        {
            Leave();
            return true;
        }

        if (key.Text is "h" or "H" && Room.HelpShown)
        {
            Room.OnHelp();
            return true;
        }

        return Games.Input.UINumpadInput.I is { } pad && Room.IsAnswering && pad.OnKey(key);
    }

    public override void OnEntering(IScreen? previous)
    {
        base.OnEntering(previous);
        EnsureWorld();
        if (!_hooked)
        {
            _runtime.AddFrameHook(FramePhase.Late, _frame);
            _hooked = true;
        }

        Refresh();
    }

    public override bool OnExiting(IScreen? next)
    {
        if (_hooked)
        {
            _runtime.RemoveFrameHook(FramePhase.Late, _frame);
            _hooked = false;
        }

        return base.OnExiting(next);
    }

    /// <summary>A homework goes back to the homework list; the room only shown goes back to the games.</summary>
    private void Leave() => Room.OnExit(goStandartGames: Room.Mode == Mode.Default);

    /// <summary>Lays the screen out as the room is now.</summary>
    public void Refresh()
    {
        _board.Text = Room.BoardText;
        _board.Color = Room.BoardColor ?? AppSettings.ChalkColor;
        _factor.Text = Room.FactorText;
        _gameType.Text = Room.GameTypeKey.Length > 0 ? Core.Session.GetString(Room.GameTypeKey) : "";
        _submit.IsVisible = Room.SubmitShown;
        HelpButton.IsVisible = Room.HelpShown;
        _anotherTry.IsVisible = Room.AnotherTryShown;
        AnswerBacking.IsVisible = Room.IsAnswering;
        RepeatMark.IsVisible = Room.RepeatShown;
        if (_boardText is null)
        {
            _board.SetRect(340, 140, 560, 240);
            _board.FontSize = 120;
        }
        else
        {
            _boardText.Refresh();
            _board.IsVisible = true;
        }

        _factor.SetRect(_board.Rect.X, _board.Rect.Y + (_board.Rect.Height * 0.72f), _board.Rect.Width, _board.Rect.Height * 0.3f);
        _factor.FontSize = Math.Max(24, _board.FontSize * 0.45f);
    }

    private void EnsureWorld()
    {
        if (_world is not null)
        {
            return;
        }

        var world = new World3D();
        try
        {
            _classroom = ClassroomScene.Load(world, _modelFolder);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException or KeyNotFoundException)
        {
            // Without the classroom the numbers are still written on the screen's own board.
            Log.Error("The classroom cannot be loaded: " + exception.Message);
            _world = world;
            return;
        }

        _world = world;
        AbacusController abacus = AbacusFactory.Create(_runtime, name: "RoomAbacus");
        AbacusScene3D abacusScene = AbacusScene3D.Build(world, abacus, frameCamera: false);
        _classroom.PlaceAbacus(world, abacusScene);
        _classroom.Camera.SnapTo(ClassroomNodes.BoardPlace);
        Room.Abacus = abacus;
        var worldView = Worlds.Add(new WorldView(world));
        worldView.Stretch();
        if (View.Root is { } root)
        {
            _boardText = new BoardText(_classroom.Board, world, root, _board) { HeightShare = 0.5f };
        }
    }

    private sealed class FrameHook(HomeworkRoomScreen screen) : IFrameUpdatable
    {
        public void FrameUpdate(FrameClock clock)
        {
            if (screen._classroom is { } classroom)
            {
                string place = screen.Room.Task?.HomeworkType == Games.GameType.Mult ? ClassroomNodes.DeskPlace : ClassroomNodes.BoardPlace;
                if (classroom.Camera.Place?.Name != place && !classroom.Camera.IsMoving)
                {
                    classroom.Camera.MoveTo(place);
                }

                classroom.Camera.Update((float)clock.DeltaTime);
            }

            screen.Refresh();
        }
    }
}
