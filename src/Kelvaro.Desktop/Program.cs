using Kelvaro.Api.Samples;
using Kelvaro.Desktop.Platform;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;

namespace Kelvaro.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The development tool that collects sample sequences runs headless, without the window.
        if (SampleCollection.IsRequested(args))
        {
            return SampleCollection.Run(args, Console.Error);
        }

        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Kelvaro: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return DesktopHost.ExitUsage;
        }

        using var stderr = new StderrLogSink();
        DataFolders folders;
        try
        {
            folders = DataFolders.Resolve(args);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Kelvaro: {e.Message}");
            return DesktopHost.ExitNoDataFolder;
        }

        using var host = new DesktopHost(options, folders);
        return host.Run();
    }
}
