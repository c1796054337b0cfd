using Kelvaro.Engine.Logging;
using Kelvaro.Localization;
using Kelvaro.Saves;

namespace Kelvaro.Core;

public sealed partial class Session
{
    /// <summary>A password an older version stored, moved out of the store at start: in memory for one sign-in.</summary>
    private string _passwordOfOldStore = "";

    /// <summary>Takes over the shipped settings: the win-streak length, the homework parts and the addresses.</summary>
    public void ApplySettings(GameSettingsFile settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        Results.WinStreakNumber = settings.WinStreakNumber;
        Homework.TotalParts = settings.HomeworkTotalParts;
        Stores = settings.Stores;
    }

    /// <summary>
    /// Reads the stored settings at start-up: hints (shown when nothing is stored), the language (the
    /// stored one, else the device's when it is an interface language, else English), and builds the
    /// language texts for it with <paramref name="buildLang"/> (given the path and the language's name).
    /// </summary>
    public void ReadSettings(int? deviceLanguage, Func<string, string, Lang>? buildLang)
    {
        Device.ShowHints.Value = Prefs?.GetBool(PreferenceKeys.ShowHints, true) ?? true;
        _passwordOfOldStore = Prefs is null ? "" : new LoginStore(Prefs).TakeOldPassword();
        int? stored = Prefs is not null && Prefs.HasKey(PreferenceKeys.Language)
            ? Prefs.GetInt(PreferenceKeys.Language, DefaultLanguage)
            : null;
        Device.Language.Value = LanguageNames.Choose(stored, deviceLanguage);
        if (buildLang is not null)
        {
            Device.Texts = buildLang(LanguagePath, LanguageNames.GetName(Device.Language.Value));
        }
    }

    /// <summary>Shows or hides the hint texts and stores the choice at once.</summary>
    public void SetHintShow(bool showHints)
    {
        Device.ShowHints.Value = showHints;
        Prefs?.SetBool(PreferenceKeys.ShowHints, showHints);
        Prefs?.Save();
    }

    /// <summary>Applies <paramref name="fps"/> as the target frame rate (-1: the platform's default) and stores it at once.</summary>
    public void SetFPS(int fps)
    {
        Clock.TargetFrameRate = fps;
        Prefs?.SetInt(PreferenceKeys.FramesPerSecond, fps);
        Prefs?.Save();
    }

    /// <summary>Applies <paramref name="vsync"/> as the vertical-sync count (a negative count is taken as off) and stores it at once.</summary>
    public void SetVSync(int vsync)
    {
        Clock.VSyncCount = Math.Max(vsync, 0);
        Prefs?.SetInt(PreferenceKeys.VSync, vsync);
        Prefs?.Save();
    }

    /// <summary>The index into <see cref="FrameRates"/> of the current target frame rate (the last match), 0 when none matches.</summary>
    public int GetFrameRateId()
    {
        int current = Clock.TargetFrameRate;
        int id = 0;
        for (int i = 0; i < FrameRates.Count; i++)
        {
            if (FrameRates[i] == current)
            {
                id = i;
            }
        }

        return id;
    }

    /// <summary>
    /// Switches the interface to <paramref name="language"/>: the texts are reloaded, the choice is
    /// stored, every localized label refreshes and <see cref="DeviceSettings.TextsVersion"/> moves on — also
    /// when the language is the one already in use.
    /// </summary>
    public void ChangeLanguage(int language)
    {
        Device.Texts?.SetLanguage(LanguagePath, LanguageNames.GetName(language));
        Device.Language.Value = language;
        Prefs?.SetInt(PreferenceKeys.Language, language);
        Prefs?.Save();
        Device.AnnounceTexts();
    }

    /// <summary>
    /// The text of a key in the current language of the running game; the empty text when there is none or
    /// no texts are loaded. The texts belong to the session of the current engine runtime.
    /// </summary>
    public static string GetLanguageString(string? name) => I?.Device.GetString(name) ?? "";

    /// <summary>The same as <see cref="GetLanguageString"/>.</summary>
    public static string GetString(string? name) => GetLanguageString(name);

    /// <summary>The title of a card in the current language; <paramref name="name"/> when there is none.</summary>
    public static string GetCardLanguageString(int cardCode, string name) => I?.Device.GetCardString(cardCode, name) ?? name;

    /// <summary>The address of the school network's regional web site for a language (the main site for most).</summary>
    public string GetUrlByLanguage(int sl) => Settings.Sites.ForLanguage(sl);

    /// <summary>
    /// Stores the login at once. The password is not kept (a password kept by an older version is
    /// removed): the next sign-in asks for it again.
    /// </summary>
    public void SaveLoginSettings(string login, string password)
    {
        _passwordOfOldStore = "";
        if (Prefs is null)
        {
            Log.Warning("SaveLoginSettings: no preference store to keep the login in");
            return;
        }

        new LoginStore(Prefs).SaveLogin(login ?? "");
    }

    /// <summary>
    /// The stored login with the password an older version had kept (taken out of the store at start,
    /// so this run signs in with it once), or none when either is missing.
    /// </summary>
    public string[]? LoadLoginPassword()
    {
        string login = LoadLogin();
        return login.Length == 0 || _passwordOfOldStore.Length == 0 ? null : new[] { login, _passwordOfOldStore };
    }

    /// <summary>The stored login, "" when none.</summary>
    public string LoadLogin() => Prefs is null ? "" : new LoginStore(Prefs).Login;
}
