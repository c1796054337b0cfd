namespace Kelvaro.School;

/// <summary>What the school room is opened for next; set before the room's scene is loaded and reset to <see cref="Mode.Default"/> on log-out.</summary>
public static class RoomMode
{
    public static Mode Current { get; set; } = Mode.Default;
}
