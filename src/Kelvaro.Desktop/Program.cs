using Kelvaro.Desktop.Platform;

namespace Kelvaro.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Kelvaro: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return DesktopHost.ExitUsage;
        }

        using var host = new DesktopHost(options);
        return host.Run();
    }
}
