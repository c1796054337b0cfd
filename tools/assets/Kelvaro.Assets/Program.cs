namespace Kelvaro.Assets;

/// <summary>
/// Writes the game's 3-D models (the classroom and both hands) as glTF files, made entirely in code.
/// Run from anywhere in the repository: <c>dotnet run --project tools/assets/Kelvaro.Assets</c> writes them;
/// with <c>--check</c> it only tells whether the shipped files are what the code makes (exit 1 if not).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var check = args is ["--check"];
        if (args.Length > 0 && !check)
        {
            Console.Error.WriteLine("Usage: Kelvaro.Assets [--check]");
            return 64;
        }

        var root = FindRepositoryRoot(Environment.CurrentDirectory) ?? FindRepositoryRoot(AppContext.BaseDirectory);
        if (root is null)
        {
            Console.Error.WriteLine("Kelvaro.Assets: run it inside the repository (no Kelvaro.sln found above this folder).");
            return 66;
        }

        var folder = Path.Combine(root, ModelAssets.Folder);
        Directory.CreateDirectory(folder);
        var stale = 0;
        foreach (var (fileName, write) in ModelAssets.All)
        {
            var path = Path.Combine(folder, fileName);
            var bytes = write();
            var same = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
            if (check)
            {
                Console.WriteLine($"{fileName}: {(same ? "up to date" : "differs from what the code makes")}");
                stale += same ? 0 : 1;
                continue;
            }

            File.WriteAllBytes(path, bytes);
            Console.WriteLine($"{fileName}: {bytes.Length:N0} bytes{(same ? " (unchanged)" : "")}");
        }

        return stale == 0 ? 0 : 1;
    }

    private static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kelvaro.sln")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
