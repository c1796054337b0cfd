namespace Kelvaro.Core;

/// <summary>Opens a "mailto:" address in the platform's mail client.</summary>
public interface IMailClientLauncher
{
    /// <summary>Opens <paramref name="mailto"/>; completes with whether a mail client took it (off the main thread).</summary>
    Task<bool> OpenAsync(Uri mailto);
}
