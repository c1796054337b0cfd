/*
 * Runs the sample collection if the arguments request it; otherwise parses options, resolves the
 * data folders and runs the desktop host, whose result becomes the exit code, while a failed step
 * prints its reason to standard error and returns early.
 */
using Kelvaro.Desktop.Platform;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;

namespace Kelvaro.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Tested before parsing, so sample arguments never reach CommandLine.TryParse.
        if (Kelvaro.Api.Samples.SampleCollection.IsRequested(args))
        {
            return Kelvaro.Api.Samples.SampleCollection.Run(args, Console.Error);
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

        // Disposed before stderr, since using declarations unwind in reverse order.
        using var host = new DesktopHost(options, folders);
        return host.Run();
    }
}
