namespace Kelvaro.Api;

/// <summary>Where the game asks for its own public address: an outside service that echoes the caller's IP as plain text.</summary>
public sealed class AddressEchoSettings
{
    /// <summary>The address used unless the settings name another.</summary>
    public const string DefaultAddress = "https://api.ipify.org";

    /// <summary>The settings in force when nothing else is configured.</summary>
    public static AddressEchoSettings Default { get; } = new();

    /// <summary>The echo service's address.</summary>
    public string Address { get; init; } = DefaultAddress;

    /// <summary>How long to wait for the echo before giving up.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);
}
