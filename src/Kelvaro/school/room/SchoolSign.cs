using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.School.Room;

/// <summary>
/// The classroom's sign on the game selection: a signed-in pupil taps it to look round the room where
/// homework is done. A tap is ignored for a guest, during a round, while the room is open for homework,
/// and while the AR content's camera is away from its starting view.
/// </summary>
public sealed class SchoolSign
{
    public const string TextKey = "SchoolSignText";

    private readonly Func<Session?> _session;
    private readonly Func<Mode> _roomMode;
    private readonly Action _open;

    public SchoolSign(UiElement parent, Func<Session?> session, Func<Mode> roomMode, Action open)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _roomMode = roomMode ?? throw new ArgumentNullException(nameof(roomMode));
        _open = open ?? throw new ArgumentNullException(nameof(open));
        Button = ShellLook.KeyedButton(parent, "SchoolSignButton", TextKey, primary: false);
        // Left of the title, as "Show me" is right of it, and clear of the homework window that opens over the selection.
        Button.SetRect(60, 100, 250, 60);
        Button.Clicked += Tap;

        // The game scene is built again for every user, so whether there is a room to show is known here.
        Button.IsVisible = session() is { User.IsGuest: false };
    }

    public Button Button { get; }

    public bool CanOpen()
    {
        if (_session() is not { User.IsGuest: false, IsBusyPlaying: false } session || _roomMode() != Mode.Default || session.Flow.RoomMode != Mode.Default)
        {
            return false;
        }

        return !session.Runtime.Scenes.IsSceneLoaded(SceneFlow.ArScene) || SceneCamera.Instance?.CurrentCameraPlace == SceneCameraPlace.PreGame;
    }

    public void Tap()
    {
        if (CanOpen())
        {
            _open();
        }
    }
}
