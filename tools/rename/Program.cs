/*
 * Drives the whole run: parse the options, load the solution, index risky uses, find the
 * candidates, rename them one by one, optionally rename locals, then write. A Solution is an
 * immutable snapshot, so each step returns a new one that must be assigned back, and symbols have
 * to be looked up again in it. Nothing reaches the disk until TryApplyChanges near the end.
 */
using System.Diagnostics;
using System.Text.Json;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.MSBuild;
using Microsoft.CodeAnalysis.Rename;

namespace Kelvaro.Rename;

/// <summary>
/// Renames, across the whole solution, the members declared in the given folders to .NET names:
/// PascalCase for types' members and constants, _camelCase and s_camelCase for private fields,
/// camelCase for parameters and locals, Latin letters only. Data members keep their JSON name.
/// Running it again on a renamed tree changes nothing.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Returns 2 for unusable arguments, 1 when the changes can't be written and 0 otherwise, even
    /// if some members were skipped.
    /// </summary>
    public static async Task<int> Main(string[] args)
    {
        Options? options = Options.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }

        using var workspace = MSBuildWorkspace.Create();
        // Load problems are printed but do not stop the run.
        workspace.RegisterWorkspaceFailedHandler(e => Console.Error.WriteLine("workspace: " + e.Diagnostic.Message));
        Solution solution = await workspace.OpenSolutionAsync(options.Solution).ConfigureAwait(false);
        // With no overrides option, no such file or a JSON null, the map is empty and the computed
        // names stand.
        Dictionary<string, string> overrides = options.OverridesFile is { } file && File.Exists(file)
            ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file)) ?? []
            : [];

        var clock = Stopwatch.StartNew();
        (HashSet<string> inNameof, HashSet<string> deferredUse) = await UsageIndex.BuildAsync(solution, options.Deferred).ConfigureAwait(false);
        var finder = new CandidateFinder(options.Folders, overrides);
        List<Candidate> candidates = await finder.FindMembersAsync(solution).ConfigureAwait(false);
        Console.WriteLine($"{candidates.Count} members to rename ({clock.Elapsed.TotalSeconds:F0} s to find)");

        int renamed = 0;
        // Copies the conflicts, so it has to come after FindMembersAsync has filled them.
        var skipped = new List<string>(finder.Conflicts);
        foreach (Candidate candidate in candidates)
        {
            // The index and the candidates were built from the same solution before any rename, so
            // their ids can be compared directly.
            if (inNameof.Contains(candidate.Id!))
            {
                skipped.Add($"{candidate.Display}: named in nameof, its text may be a wire name");
                continue;
            }

            if (deferredUse.Contains(candidate.Id!))
            {
                skipped.Add($"{candidate.Display}: used in a deferred folder");
                continue;
            }

            // The id still carries the old name. RenameOverloads below renames all overloads
            // together, so a later candidate for a sibling overload is no longer found and is
            // reported as such.
            ISymbol? symbol = await ResolveAsync(solution, candidate).ConfigureAwait(false);
            if (symbol is null)
            {
                skipped.Add($"{candidate.Display}: not found again");
                continue;
            }

            Console.WriteLine($"{candidate.Display} -> {candidate.NewName}{(candidate.KeepWireName ? " [wire name kept]" : "")}");
            if (options.DryRun)
            {
                continue;
            }

            // Must be decided before the rename, because it derives the public partner from the
            // old name: "speedId" with the override "_speedId" looks for "SpeedId".
            bool merge = BackingMerge.Applies(symbol, candidate.NewName);
            if (merge)
            {
                // Outside readers are moved first, since they could not reach the member once it
                // is a private field. The edit makes a new solution, hence the second lookup.
                solution = await BackingMerge.RedirectOutsideReadersAsync(solution, symbol).ConfigureAwait(false);
                symbol = await ResolveAsync(solution, candidate).ConfigureAwait(false) ?? symbol;
            }

            solution = await Renamer.RenameSymbolAsync(solution, symbol, new SymbolRenameOptions(RenameOverloads: true), candidate.NewName).ConfigureAwait(false);
            renamed++;
            if (merge)
            {
                // The merge branch excludes the wire name branch, so a member that turns into a
                // private backing field is not given a JSON name.
                if (await ResolveAsync(solution, candidate with { Id = RenamedId(candidate) }).ConfigureAwait(false) is { } property)
                {
                    solution = await BackingMerge.ToFieldAsync(solution, property).ConfigureAwait(false);
                }
            }
            else if (candidate.KeepWireName)
            {
                ISymbol? again = await ResolveAsync(solution, candidate with { Id = RenamedId(candidate) }).ConfigureAwait(false);
                // Stands as the reason if the lookup fails; otherwise KeepAsync replaces it, and
                // null counts as success.
                string? problem = "not found after the rename";
                if (again is not null)
                {
                    (solution, problem) = await WireNames.KeepAsync(solution, again, candidate.OldName).ConfigureAwait(false);
                }

                if (problem is not null)
                {
                    // The rename itself stays in place, so such a member is counted as renamed and
                    // also listed as skipped.
                    skipped.Add($"{candidate.Display}: wire name NOT kept: {problem}");
                }
            }
        }

        // A dry run can't enter this loop: without a real rename, FindLocalAsync would return the
        // same local forever.
        if (options.Locals && !options.DryRun)
        {
            while (await finder.FindLocalAsync(solution).ConfigureAwait(false) is { } local)
            {
                Document document = solution.GetDocument(local.Document)!;
                SemanticModel model = (await document.GetSemanticModelAsync().ConfigureAwait(false))!;
                SyntaxNode root = (await document.GetSyntaxRootAsync().ConfigureAwait(false))!;
                // The position is the start of the identifier, so the token's parent is the
                // declaring node that GetDeclaredSymbol expects.
                SyntaxNode node = root.FindToken(local.Position).Parent!;
                ISymbol? symbol = model.GetDeclaredSymbol(node);
                if (symbol is null)
                {
                    skipped.Add($"{document.FilePath}@{local.Position}: local not resolved; stopping the local pass");
                    // Going on would find the same unresolved local again without end.
                    break;
                }

                Console.WriteLine($"{Path.GetFileName(document.FilePath)}: {symbol.Name} -> {local.NewName}");
                solution = await Renamer.RenameSymbolAsync(solution, symbol, new SymbolRenameOptions(), local.NewName).ConfigureAwait(false);
                renamed++;
            }
        }

        if (!options.DryRun && !workspace.TryApplyChanges(solution))
        {
            Console.Error.WriteLine("The changes could not be written.");
            return 1;
        }

        foreach (string line in skipped)
        {
            Console.WriteLine("skipped: " + line);
        }

        Console.WriteLine($"{renamed} renamed, {skipped.Count} skipped, {clock.Elapsed.TotalSeconds:F0} s");
        return 0;
    }

    /// <summary>
    /// Swaps the text after the last dot: "P:N.Type.speedId" becomes "P:N.Type.SpeedId". This suits
    /// fields and properties, the kinds passed here; a method id may have dots in its parameter
    /// list.
    /// </summary>
    private static string RenamedId(Candidate candidate)
    {
        string id = candidate.Id!;
        int dot = id.LastIndexOf('.');
        return id[..(dot + 1)] + candidate.NewName;
    }

    /// <summary>
    /// Finds the candidate in the given snapshot, trying only projects that contain its declaring
    /// file, and returns null if none of them knows the id. Renames leave file paths unchanged, so
    /// the path remains a usable key.
    /// </summary>
    private static async Task<ISymbol?> ResolveAsync(Solution solution, Candidate candidate)
    {
        foreach (Project project in solution.Projects)
        {
            if (!project.Documents.Any(d => d.FilePath == candidate.FilePath))
            {
                continue;
            }

            Compilation? compilation = await project.GetCompilationAsync().ConfigureAwait(false);
            if (compilation is not null && DocumentationCommentId.GetFirstSymbolForDeclarationId(candidate.Id!, compilation) is { } symbol)
            {
                return symbol;
            }
        }

        return null;
    }
}
