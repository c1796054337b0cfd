/*
 * Walks the source folders of each listed project and compares the namespace declared in every C#
 * file with the one its path implies. RepositoryRoot finds the sources from the test's output
 * folder, and NamespaceLine reads the declaration. Mismatches are collected and reported together,
 * so one run shows them all.
 */
using System.Text.RegularExpressions;

namespace Kelvaro.Tests.Architecture;

/// <summary>Every source file's namespace names its folder, so a type is found where its namespace says.</summary>
public sealed partial class NamespaceFolderTests
{
    [Theory]
    [InlineData("Kelvaro")]
    [InlineData("Kelvaro.Engine")]
    [InlineData("Kelvaro.Rules")]
    [InlineData("Kelvaro.Desktop")]
    [InlineData("Kelvaro.Server")]
    public void EveryFileSitsInTheFolderOfItsNamespace(string project)
    {
        string root = Path.Combine(RepositoryRoot(), "src", project);
        var misplaced = new List<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, Path.GetDirectoryName(file)!);
            // Build output holds generated sources that follow no folder rule. Whole path parts
            // are compared, so a folder named "objects" is still checked.
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            {
                continue;
            }

            Match declared = NamespaceLine().Match(File.ReadAllText(file));
            if (!declared.Success)
            {
                continue; // top-level statements
            }

            // For project Kelvaro, a file in Games/Round must declare Kelvaro.Games.Round; one
            // directly in the project folder gives "." and must declare just Kelvaro.
            string expected = relative == "." ? project : project + "." + relative.Replace(Path.DirectorySeparatorChar, '.');
            // Differences in letter case are accepted.
            if (!string.Equals(declared.Groups[1].Value, expected, StringComparison.OrdinalIgnoreCase))
            {
                misplaced.Add($"{Path.GetRelativePath(root, file)}: {declared.Groups[1].Value}");
            }
        }

        Assert.True(misplaced.Count == 0, "Namespace differs from folder: " + string.Join("; ", misplaced));
    }

    /// <summary>
    /// Climbs from the test binaries until a folder holds the solution file, so the result does not
    /// depend on the current directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kelvaro.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Kelvaro.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Multiline lets ^ match at each line start, so using lines may come first; the group ends
    /// before a semicolon or brace.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
