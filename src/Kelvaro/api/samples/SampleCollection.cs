using System.Globalization;
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Api.Samples;

/// <summary>
/// The "--collect-samples" mode of the desktop executable: runs <see cref="SeqGenerator"/> against the
/// classic server headless, driving the engine's frames itself, and writes the sample file into the
/// working directory (or the folder of "--out").
/// </summary>
public static class SampleCollection
{
    public const string Option = "--collect-samples";
    public const string PanelOption = "--panel-url";
    public const string ClassicOption = "--classic-url";
    public const string OutOption = "--out";

    /// <summary>Usage of the mode.</summary>
    public const string Usage = "--collect-samples --classic-url URL [--panel-url URL] [--out DIR]";

    /// <summary>The command line asks for the sample collection.</summary>
    public static bool IsRequested(IReadOnlyList<string> args) => args.Contains(Option);

    /// <summary>Collects the samples; answers the exit code (0 when the file was written).</summary>
    /// <param name="args">The command line.</param>
    /// <param name="errors">Where usage errors go.</param>
    /// <param name="settings">The server addresses when none are given on the command line; the shipped settings' when null.</param>
    /// <param name="frames">Paces the engine's frames; the real clock's when null.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter errors, ApiSettings? settings = null, RealTimeFrameLoop? frames = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(errors);
        settings ??= ShippedServers();
        string? classic = ValueOf(args, ClassicOption) ?? settings?.OldServerUrl;
        string? panel = ValueOf(args, PanelOption) ?? settings?.ServerUrl ?? classic;
        if (classic is null || panel is null)
        {
            errors.WriteLine("Kelvaro: the sample collection needs the classic server's address. Usage: " + Usage);
            return 2;
        }

        ApiSettings servers;
        try
        {
            servers = new ApiSettings(panel, classic, AppVersion());
        }
        catch (ArgumentException exception)
        {
            errors.WriteLine("Kelvaro: " + exception.Message);
            return 2;
        }

        string folder = ValueOf(args, OutOption) ?? Directory.GetCurrentDirectory();
        using var stderr = new StderrLogSink();
        var runtime = new EngineRuntime();
        var api = runtime.Objects.Add(new ApiHelper(servers));
        var session = runtime.Objects.Add(new Session { Api = api });
        string? written = null;
        bool done = false;
        session.StartTask(new SeqGenerator().Run(session, folder, SeqGenerator.FileName(session.Calendar.GetLocalNow().DateTime, CultureInfo.CurrentCulture), path =>
        {
            written = path;
            done = true;
        }));

        // A tool host: frames follow the real clock, as the desktop host's do.
        (frames ?? new RealTimeFrameLoop()).RunUntil(runtime, () => done);

        Log.Info(written is null ? "The sample file could not be written." : "Samples written to " + written);
        return written is null ? 1 : 0;
    }

    private static string? ValueOf(IReadOnlyList<string> args, string option)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == option && i + 1 < args.Count)
            {
                return args[i + 1];
            }

            if (args[i].StartsWith(option + "=", StringComparison.Ordinal))
            {
                return args[i][(option.Length + 1)..];
            }
        }

        return null;
    }

    private static ApiSettings? ShippedServers()
    {
        string path = Path.Combine(AppContext.BaseDirectory, GameSettingsFile.RelativePath);
        GameSettingsFile file = File.Exists(path) ? GameSettingsLoader.LoadFile(path) : GameSettingsFile.Default;
        return string.IsNullOrWhiteSpace(file.ClassicServer)
            ? null
            : new ApiSettings(string.IsNullOrWhiteSpace(file.PanelServer) ? file.ClassicServer : file.PanelServer, file.ClassicServer, AppVersion());
    }

    private static string AppVersion() => GameInfo.Version;
}
