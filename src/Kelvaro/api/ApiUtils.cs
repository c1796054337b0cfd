namespace Kelvaro.Api;

/// <summary>Small helpers for the panel server's form fields.</summary>
public static class ApiUtils
{
    /// <summary>The form text of a boolean: "true" or "false".</summary>
    public static string ToBoolString(bool value) => value ? "true" : "false";
}
