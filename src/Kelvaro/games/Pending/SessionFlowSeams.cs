// Stand-ins until the scene flow and the screen camera land; removed then.
using Kelvaro.Core;

namespace Kelvaro.Games;

internal static class SessionFlowSeams
{
    /// <summary>Asks the school limits again (the scene flow's own operation replaces this).</summary>
    public static void UpdateMaxTopicIds(this Session session)
    {
    }

    /// <summary>Logs out to the main scene (the scene flow's own operation replaces this).</summary>
    public static void LogOut(this Session session)
    {
        session.Token = Session.DEFAULT_TOKEN;
    }
}

/// <summary>Camera-place requests of the game screens.</summary>
internal static class ScreenCamera
{
    public static void SetPlace(Ui.SceneCameraPlace place)
    {
    }
}
