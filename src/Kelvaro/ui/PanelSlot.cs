namespace Kelvaro.Ui;

/// <summary>
/// The panels of the screen switcher. The first ones, up to <see cref="Empty"/>, are hidden together in
/// this order whenever a screen changes; the others are shown and hidden on their own.
/// </summary>
public enum PanelSlot
{
    Greetings,
    UserType,
    Authorization,
    GameType,
    Homework,
    School,
    GuessNumber,
    Loading,
    Kelvaro,
    KelvaroGame,
    KelvaroMultiply,
    OlympicGeneric,
    KelvaroStat,
    KelvaroNewStat,
    OlympicLadder,
    Feedback,
    Numpad,
    OlympicInput,
    Keyboard,
    Offline,
    Abacus,
    HomeworkWindow,
    Confirm,
    Empty,
    Map,
    Timer,
    Profile,
    ArCall,
    Settings,
}
