/*
 * Turns the command line into an immutable set of choices, or into null when it can't be used, in
 * which case the caller prints Usage. Paths are made absolute here, and folders also get a closing
 * slash, because later code compares them with document paths as plain text prefixes.
 */
namespace Kelvaro.Rename;

/// <summary>The command line of the rename tool.</summary>
internal sealed record Options(string Solution, IReadOnlyList<string> Folders, IReadOnlyList<string> Deferred, string? OverridesFile, bool DryRun, bool Locals)
{
    public const string Usage =
        "usage: rename --solution Kelvaro.sln --folders src/A,src/B [--defer src/C,src/D] [--overrides names.json] [--locals] [--dry-run]\n" +
        "  --folders   members declared under these folders are renamed (everywhere they are used)\n" +
        "  --defer     members used under these folders are left for a later run\n" +
        "  --overrides JSON object \"Type.member\": \"NewName\" for members whose plain new name is taken\n" +
        "  --locals    also rename parameters and locals in the folders to camelCase\n" +
        "  --dry-run   list what would change, write nothing";

    /// <summary>
    /// Repeating --folders or --defer adds to the list, while repeating --solution or --overrides
    /// replaces the earlier value.
    /// </summary>
    public static Options? Parse(string[] args)
    {
        string? solution = null;
        string? overrides = null;
        List<string> folders = [];
        List<string> deferred = [];
        bool dryRun = false;
        bool locals = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard makes sure a value follows, and ++i consumes it so the loop doesn't
                // read it as an option.
                case "--solution" when i + 1 < args.Length:
                    solution = Path.GetFullPath(args[++i]);
                    break;
                case "--folders" when i + 1 < args.Length:
                    folders.AddRange(FolderList(args[++i]));
                    break;
                case "--defer" when i + 1 < args.Length:
                    deferred.AddRange(FolderList(args[++i]));
                    break;
                case "--overrides" when i + 1 < args.Length:
                    overrides = Path.GetFullPath(args[++i]);
                    break;
                case "--dry-run":
                    dryRun = true;
                    break;
                case "--locals":
                    locals = true;
                    break;
                // Reached by an unknown argument, and also by an option that needs a value but
                // stands last.
                default:
                    return null;
            }
        }

        return solution is null || folders.Count == 0 ? null : new Options(solution, folders, deferred, overrides, dryRun, locals);
    }

    /// <summary>
    /// In /repo, "src/A, src/B/" gives "/repo/src/A/" and "/repo/src/B/". Empty entries vanish, so
    /// "," alone yields no folders and Parse then returns null.
    /// </summary>
    private static IEnumerable<string> FolderList(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(f => Path.GetFullPath(f).TrimEnd('/') + "/");
}
