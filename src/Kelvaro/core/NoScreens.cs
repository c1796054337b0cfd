/*
 * Answers the scene flow's screen calls without any interface: the commands have empty bodies and
 * the members that return a value give null or false, so the flow can run unchanged.
 */
using Kelvaro.Engine.Ui;

namespace Kelvaro.Core;

/// <summary>The screens of a session without an interface (tools, the servers' samples, tests of the model): it shows nothing.</summary>
public sealed class NoScreens : IShellScreens
{
    /// <summary>
    /// Holds no state, so one shared instance can serve every session; the private constructor
    /// keeps others from being made.
    /// </summary>
    public static readonly NoScreens Instance = new();

    private NoScreens()
    {
    }

    public UiRoot? Root => null;

    public bool HasWorldCamera => false;

    public void ShowLoading(bool isLoading)
    {
    }

    public void ShowLoadingProgress(float progress)
    {
    }

    public void ShowGreetings()
    {
    }

    public void ShowUserTypes()
    {
    }

    /// <summary>
    /// The reason in message is dropped here.
    /// </summary>
    public void ShowSignIn(string? message = null)
    {
    }

    public void ShowEmpty()
    {
    }

    public void ShowSchool()
    {
    }

    public void ShowTimer(bool isActive)
    {
    }

    public void ShowUserName(string name)
    {
    }

    public void OpenHomework()
    {
    }

    public void OpenStandardGames()
    {
    }

    public void RefreshGameSelection()
    {
    }

    public void RefreshTopicList(int maxHomeworkId)
    {
    }

    public void RefreshArButton()
    {
    }

    public void RelabelTexts(int language)
    {
    }

    /// <summary>
    /// False reports that no homework round was on screen to abandon.
    /// </summary>
    public bool AbandonHomeworkRound() => false;
}
