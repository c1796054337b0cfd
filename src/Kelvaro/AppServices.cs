using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Engine.Audio;
using Kelvaro.Localization;
using Kelvaro.Saves;
using Kelvaro.Ui.Diag;

namespace Kelvaro;

/// <summary>The real services the host hands to the game when it starts.</summary>
public sealed record AppServices
{
    /// <summary>The protected preference store of settings and credentials.</summary>
    public required SecurePrefs Prefs { get; init; }

    /// <summary>The shipped text resources (language texts).</summary>
    public required ITextResources Texts { get; init; }

    /// <summary>The sound output (the silent device when there is none).</summary>
    public required IAudioDevice Audio { get; init; }

    /// <summary>The per-user data folder (bug reports).</summary>
    public required string DataFolder { get; init; }

    /// <summary>The data folders of the local statistics (the shipped database); by default <see cref="DataFolder"/> and the installation folder.</summary>
    public Kelvaro.Engine.Storage.DataFolders? Folders { get; init; }

    /// <summary>The school servers' base addresses; the request engine starts once they are known.</summary>
    public required Task<ApiSettings> Servers { get; init; }

    /// <summary>The shipped settings file.</summary>
    public GameSettingsFile Settings { get; init; } = GameSettingsFile.Default;

    /// <summary>The addresses of the connection diagnosis.</summary>
    public DiagnosticSettings Diagnosis { get; init; } = new();

    /// <summary>The store and companion-app addresses.</summary>
    public StoreAddresses Stores { get; init; } = new();

    /// <summary>The calendar the tuition reminder and the olympiad date read.</summary>
    public TimeProvider Calendar { get; init; } = TimeProvider.System;

    /// <summary>Opens outside addresses.</summary>
    public IUrlOpener UrlOpener { get; init; } = new LoggingUrlOpener();

    /// <summary>The device's language id, when known.</summary>
    public int? DeviceLanguage { get; init; }

    /// <summary>Ends the application (the desktop closes its window).</summary>
    public Action Quit { get; init; } = static () => { };

    /// <summary>The folder of the recorded sound; none leaves the game silent.</summary>
    public string? SoundRoot { get; init; }

    /// <summary>The HTTP client of the request engine; a default one when none.</summary>
    public HttpClient? Http { get; init; }
}
