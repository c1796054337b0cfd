using System.Collections;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Scenes;

namespace Kelvaro.Core;

/// <summary>Class-wide helpers of the scene flow: loading scenes with the loading panel, relabelling texts, olympiad levels, outside addresses.</summary>
public static class GameHelper
{
    /// <summary>
    /// Loads <paramref name="sceneName"/> in place of the loaded scenes, with the loading panel up and
    /// its bar following the load; <paramref name="completion"/> runs once the scene is in.
    /// </summary>
    public static SceneLoadOperation SceneLoad(string sceneName, Action<SceneLoadOperation>? completion) =>
        SceneLoad(Session.I ?? throw new InvalidOperationException("Scenes are loaded through the session, which does not exist."), sceneName, completion);

    /// <summary>The same in the runtime of <paramref name="session"/>, whose tasks follow the load.</summary>
    public static SceneLoadOperation SceneLoad(Session session, string sceneName, Action<SceneLoadOperation>? completion)
    {
        ArgumentNullException.ThrowIfNull(session);
        Log.Info("SceneLoad: " + sceneName);
        session.Screens.ShowLoading(true);
        SceneLoadOperation operation = session.Runtime.Scenes.Load(sceneName, completion);
        session.StartTask(ShowProgress(session.Screens, operation));
        return operation;
    }

    /// <summary>Every bound label of the loaded scenes shows the current language (after a scene brought new screens).</summary>
    public static void ResetTextLanguage() => Session.I?.Device.AnnounceTexts();

    /// <summary>The olympiad level of a topic limit; 0 for a user without school settings and for a graduate.</summary>
    public static int CalculateOlympicId(int maxId)
    {
        Session? session = Session.I;
        if (session is null || !session.User.SettingsAvailable || session.User.IsGraduate)
        {
            return 0;
        }

        return OlympicLevelOf(maxId);
    }

    /// <summary>The level table itself: simple, brother, friend and friend+brother topics of adding, then multiplication.</summary>
    public static int OlympicLevelOf(int maxId)
    {
        if (maxId <= 24)
        {
            return maxId switch
            {
                <= 7 => 0,
                <= 11 => 1,
                <= 20 => 2,
                _ => 3,
            };
        }

        if (GetMaxPlusId(maxId) <= 8)
        {
            return 2;
        }

        return maxId switch
        {
            <= 52 => 3,
            <= 56 => 4,
            _ => 5,
        };
    }

    /// <summary>How far into the second set of topics a topic limit reaches (0 up to 27, 12 above 50).</summary>
    public static int GetMaxPlusId(int maxTopic) => maxTopic switch
    {
        <= 27 => 0,
        <= 39 => ((maxTopic - 28) / 2) + 1,
        <= 42 => 7,
        <= 44 => 8,
        <= 50 => ((maxTopic - 45) / 2) + 9,
        _ => 12,
    };

    /// <summary>Opens the companion game Brightvale; without a package manager, its store page.</summary>
    public static void LaunchAndroidApp()
    {
        StoreAddresses stores = Session.I?.Stores ?? new StoreAddresses();
        OpenOrLog(stores.StorePageOf(stores.CompanionPackageId));
    }

    /// <summary>Opens where this game can be updated: on the desktop, the school network's main web site.</summary>
    public static void OpenMarket()
    {
        string site = Session.I?.GetUrlByLanguage((int)Localization.ParamLanguage.Ua) ?? "";
        if (Uri.TryCreate(site, UriKind.Absolute, out Uri? address))
        {
            OpenOrLog(address);
        }
        else
        {
            StoreAddresses stores = Session.I?.Stores ?? new StoreAddresses();
            OpenOrLog(stores.StorePageOf(stores.PackageId));
        }
    }

    private static void OpenOrLog(Uri address)
    {
        IUrlOpener opener = Session.I?.UrlOpener ?? new LoggingUrlOpener();
        if (!opener.Open(address))
        {
            Log.Warning("Could not open " + address);
        }
    }

    private static IEnumerator ShowProgress(IShellScreens screens, SceneLoadOperation operation)
    {
        while (!operation.IsDone)
        {
            screens.ShowLoadingProgress((float)operation.Progress);
            yield return null;
        }

        screens.ShowLoadingProgress(1);
    }
}
