using Kelvaro.Engine;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Screens;
using Kelvaro.Engine.Timing;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.School;

/// <summary>
/// The example room as a screen: the classroom with the board, the abacus and the hands, the board's lines
/// in chalk and the room's panel. Opened from the game selection ("Show me") or by a round that wants to
/// show how a missed example is worked (<see cref="ShowHow(IReadOnlyList{int})"/>, <see cref="ShowHow(int, int)"/>). Escape or the back key leave it.
/// </summary>
/// <remarks>The room is built the first time it opens, so a game that never opens it never loads its models.</remarks>
public sealed class ExampleRoomScreen : ShellScreen, IKeyHandler
{
    private readonly EngineRuntime _runtime;
    private readonly Func<SchoolBoardLevel?> _level;
    private readonly Action<string> _warn;
    private readonly string? _modelFolder;
    private readonly FrameHook _frame;
    private Parts? _parts;
    private bool _hooked;

    public ExampleRoomScreen(EngineRuntime runtime, Func<SchoolBoardLevel?> level, Action<string> warn, string? modelFolder = null)
        : base("ExampleRoom")
    {
        _runtime = runtime;
        _level = level;
        _warn = warn;
        _modelFolder = modelFolder;
        _frame = new FrameHook(this);
    }

    /// <summary>The room's parts; none before it first opened (or when its models could not be read).</summary>
    public ExampleRoomScene? Scene => _parts?.Scene;

    public SchoolBoard? Board => _parts?.Board;

    public UISchoolPanel? Panel => _parts?.Panel;

    public ExampleRoomController? Room => _parts?.Room;

    /// <summary>
    /// Opens the room (over the current screen) and shows how <paramref name="numbers"/> are worked: the
    /// first is set on the abacus, each next one added (or taken off when negative), then the pupil types
    /// the total. The entry of a round after a missed answer.
    /// </summary>
    /// <returns>False when the numbers cannot be shown on the abacus; the room is then open and ready for a typed example.</returns>
    public bool ShowHow(IReadOnlyList<int> numbers)
    {
        if (Stack is { } stack && stack.Current != this)
        {
            stack.Push(this);
        }

        return _parts?.Board.ShowSequence(numbers) ?? false;
    }

    /// <summary>Opens the room and shows how <paramref name="multiplicand"/> × <paramref name="multiplier"/> is worked (the multiplication round's entry).</summary>
    /// <returns>False when the multiplier has no recipe or the product does not fit the abacus.</returns>
    public bool ShowHow(int multiplicand, int multiplier)
    {
        if (Stack is { } stack && stack.Current != this)
        {
            stack.Push(this);
        }

        return _parts?.Board.ShowMultiplication(multiplicand, multiplier) ?? false;
    }

    public override void OnEntering(IScreen? previous)
    {
        base.OnEntering(previous);
        Enter();
    }

    public override void OnResuming(IScreen previous)
    {
        base.OnResuming(previous);
        Enter();
    }

    public override bool OnExiting(IScreen? next)
    {
        Leave();
        return base.OnExiting(next);
    }

    public override void OnSuspending(IScreen next)
    {
        Leave();
        base.OnSuspending(next);
    }

    public bool OnKey(KeyEvent key) => _parts?.Panel.OnKey(key) ?? false;

    private void Enter()
    {
        if (_parts is null && !TryBuild())
        {
            // Without its models the room has nothing to show: back where the pupil came from.
            _runtime.DelayedCalls.Schedule(this, nameof(GoBack), () => GoBack(), 0);
            return;
        }

        Parts parts = _parts!;
        parts.Board.Level = _level();
        parts.Scene.Camera.SnapTo(ExampleRoomScene.BoardPlace);
        parts.Room.Prepare();
        if (!_hooked)
        {
            _runtime.AddFrameHook(FramePhase.Late, _frame);
            _hooked = true;
        }

        parts.BoardView.Refresh();
    }

    // Nothing of the room outlives it: the hands stop (and with them the game-time speed change).
    private void Leave()
    {
        if (_parts is { } parts)
        {
            parts.Room.AbacusAnimator.Stop();
            parts.Board.Init();
        }

        if (_hooked)
        {
            _runtime.RemoveFrameHook(FramePhase.Late, _frame);
            _hooked = false;
        }
    }

    private bool TryBuild()
    {
        ExampleRoomScene scene;
        try
        {
            scene = ExampleRoomScene.Build(_runtime, _modelFolder);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException or KeyNotFoundException)
        {
            Log.Error("The example room cannot be built: " + exception.Message);
            _warn("error_request");
            return false;
        }

        var worldView = View.Add(new WorldView(scene.World));
        worldView.Stretch();
        SchoolBoard board = _runtime.Objects.Add(new SchoolBoard(scene.Animator, _level(), _warn));
        UISchoolPanel panel = _runtime.Objects.Add(new UISchoolPanel { Board = board });
        ExampleRoomController room = _runtime.Objects.Add(new ExampleRoomController(board, scene.Animator, () => GoBack()));
        panel.Room = room;
        panel.Quit = room.ExitSchool;
        var boardView = new SchoolBoardView(View, board, scene.Board, scene.World);
        View.Add(panel.View);
        ShellLook.BindText(board.StartText, board.StartText.Name);
        ShellLook.BindText(board.StartGuestText, board.StartGuestText.Name);
        ShellLook.BindText(panel.QuitButton.Label, panel.QuitButton.Label.Name);
        ShellLook.BindText(panel.QuitExampleButton.Label, panel.QuitExampleButton.Label.Name);
        _parts = new Parts(scene, board, panel, room, boardView);
        return true;
    }

    private sealed record Parts(ExampleRoomScene Scene, SchoolBoard Board, UISchoolPanel Panel, ExampleRoomController Room, SchoolBoardView BoardView);

    private sealed class FrameHook(ExampleRoomScreen screen) : IFrameUpdatable
    {
        public void FrameUpdate(FrameClock clock)
        {
            if (screen._parts is not { } parts)
            {
                return;
            }

            // Back to the board once the board waits for a new example.
            if (parts.Board.TapTarget.IsVisible && !parts.Scene.Animator.IsRunning && parts.Scene.Camera.Place?.Name != ExampleRoomScene.BoardPlace)
            {
                parts.Scene.Camera.MoveTo(ExampleRoomScene.BoardPlace);
            }

            parts.Scene.Camera.Update((float)clock.DeltaTime);
            parts.BoardView.Refresh();
        }
    }
}
