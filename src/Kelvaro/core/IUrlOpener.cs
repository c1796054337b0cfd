namespace Kelvaro.Core;

/// <summary>The platform's "open this address" (the desktop hands it to the default browser).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="address"/>; answers false when the platform could not.</summary>
    bool Open(Uri address);
}

/// <summary>Used when no platform opener is given (tests, tools): logs the address and opens nothing.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    public bool Open(Uri address)
    {
        Opened.Add(address);
        Engine.Logging.Log.Info("Open address: " + address);
        return true;
    }
}
