namespace Kelvaro.Server.Accounts;

/// <summary>Limits of failed logins ("Kelvaro:LoginThrottle" in the settings).</summary>
public sealed class LoginThrottleOptions
{
    /// <summary>Failures of one account before its delays begin.</summary>
    public int FreeFailuresPerAccount { get; set; } = 5;

    /// <summary>Failures from one address before its delays begin; higher, since a school shares one address.</summary>
    public int FreeFailuresPerAddress { get; set; } = 50;

    public int FirstDelaySeconds { get; set; } = 1;

    public int LongestDelayMinutes { get; set; } = 15;

    public int ForgetAfterMinutes { get; set; } = 60;

    public TimeSpan FirstDelay => TimeSpan.FromSeconds(Math.Max(1, FirstDelaySeconds));

    public TimeSpan LongestDelay => TimeSpan.FromMinutes(Math.Max(1, LongestDelayMinutes));

    public TimeSpan ForgetAfter => TimeSpan.FromMinutes(Math.Max(1, ForgetAfterMinutes));
}
