using Kelvaro.Engine.Ui;

namespace Kelvaro.Core;

/// <summary>
/// What the scene flow asks of the screens, in its own words. The interface shell implements it; the
/// flow never names a screen, so new screens change the shell and not the flow.
/// </summary>
public interface IShellScreens
{
    /// <summary>The widget tree presses are cast against; none without an interface.</summary>
    UiRoot? Root { get; }

    /// <summary>The game scene's 3-D camera is up, so presses may hit the world.</summary>
    bool HasWorldCamera { get; }

    void ShowLoading(bool isLoading);

    /// <summary>The loading bar at <paramref name="progress"/> (0..1).</summary>
    void ShowLoadingProgress(float progress);

    void ShowGreetings();

    void ShowUserTypes();

    /// <summary>The login form, opened afresh; <paramref name="message"/>, when given, says why the user is back there.</summary>
    void ShowSignIn(string? message = null);

    void ShowEmpty();

    void ShowSchool();

    void ShowTimer(bool isActive);

    /// <summary>The profile bar shows <paramref name="name"/>.</summary>
    void ShowUserName(string name);

    /// <summary>The homework screen (a graduate is sent to the standard games).</summary>
    void OpenHomework();

    void OpenStandardGames();

    /// <summary>The game selection opens or closes its tiles for the user's limits.</summary>
    void RefreshGameSelection();

    /// <summary>The topic list shows the topics up to <paramref name="maxHomeworkId"/>.</summary>
    void RefreshTopicList(int maxHomeworkId);

    /// <summary>The augmented-reality button follows the user's access.</summary>
    void RefreshArButton();

    /// <summary>Every text shown is put in the current language and the language choice is marked.</summary>
    void RelabelTexts(int language);

    /// <summary>
    /// The game came back from the background during homework: a homework round on screen is abandoned,
    /// its sound stopped, and the pre-round screen loads the homework again. Answers whether there was one.
    /// </summary>
    bool AbandonHomeworkRound();
}
