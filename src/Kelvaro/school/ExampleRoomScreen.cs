using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Screens;
using Kelvaro.Engine.Timing;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.School;

/// <summary>
/// The example room as a screen: the 3-D room with the board, the abacus and the hands, the board's lines
/// in chalk and the room's panel. Opened from the game selection ("Show me") or by a round that wants to
/// show how a missed example is worked (<see cref="ShowHow"/>). Escape or the back key leave it.
/// </summary>
public sealed class ExampleRoomScreen : ShellScreen, IKeyHandler
{
    private readonly EngineRuntime _runtime;
    private readonly Func<SchoolBoardLevel?> _level;
    private readonly FrameHook _frame;
    private bool _hooked;

    public ExampleRoomScreen(EngineRuntime runtime, Func<SchoolBoardLevel?> level, Action<string> warn, string? modelFolder = null)
        : base("ExampleRoom")
    {
        _runtime = runtime;
        _level = level;
        Scene = ExampleRoomScene.Build(runtime, modelFolder);
        var worldView = View.Add(new WorldView(Scene.World));
        worldView.Stretch();
        Board = runtime.Objects.Add(new SchoolBoard(Scene.Animator, level(), warn));
        Panel = runtime.Objects.Add(new UISchoolPanel { Board = Board });
        Room = runtime.Objects.Add(new ExampleRoomController(Board, Scene.Animator, () => GoBack()));
        Panel.Room = Room;
        Panel.Quit = Room.ExitSchool;
        BoardView = new SchoolBoardView(View, Board, Scene.Board, Scene.World);
        View.Add(Panel.View);
        _frame = new FrameHook(this);
    }

    public ExampleRoomScene Scene { get; }

    public SchoolBoard Board { get; }

    public UISchoolPanel Panel { get; }

    public ExampleRoomController Room { get; }

    public SchoolBoardView BoardView { get; }

    /// <summary>
    /// Opens the room (over the current screen) and shows how <paramref name="numbers"/> are worked: the
    /// first is set on the abacus, each next one added (or taken off when negative), then the pupil types
    /// the total. The entry of a round after a missed answer.
    /// </summary>
    /// <returns>False when the numbers cannot be shown on the abacus; the room then stays as it was.</returns>
    public bool ShowHow(IReadOnlyList<int> numbers)
    {
        if (Stack is { } stack && stack.Current != this)
        {
            stack.Push(this);
        }

        return Board.ShowSequence(numbers);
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

    public bool OnKey(KeyEvent key) => Panel.OnKey(key);

    private void Enter()
    {
        Board.Level = _level();
        GameHelper.ResetTextLanguage(View);
        Scene.Camera.SnapTo(ExampleRoomScene.BoardPlace);
        Room.Prepare();
        if (!_hooked)
        {
            _runtime.AddFrameHook(FramePhase.Late, _frame);
            _hooked = true;
        }

        BoardView.Refresh();
    }

    // Nothing of the room outlives it: the hands stop (and with them the game-time speed change).
    private void Leave()
    {
        Scene.Animator.Stop();
        Board.Init();
        if (_hooked)
        {
            _runtime.RemoveFrameHook(FramePhase.Late, _frame);
            _hooked = false;
        }
    }

    private sealed class FrameHook(ExampleRoomScreen screen) : IFrameUpdatable
    {
        public void FrameUpdate(FrameClock clock)
        {
            screen.Scene.Camera.Update((float)clock.DeltaTime);
            screen.BoardView.Refresh();
        }
    }
}
