namespace Kelvaro.Core;

/// <summary>The names under which the session keeps its settings and credentials in the protected preferences.</summary>
public static class PreferenceKeys
{
    public const string ShowHints = "showHints";
    public const string Language = "language";
    public const string FramesPerSecond = Session.FramePerSecond;
    public const string VSync = Session.VerticalSync;
    public const string ShowAnimation = "showAnimation";
    public const string Login = "login";
    public const string Password = "password";
}
