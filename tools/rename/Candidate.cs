using Microsoft.CodeAnalysis;

namespace Kelvaro.Rename;

/// <summary>One symbol to rename: how to find it again after earlier renames, and its new name.</summary>
/// <param name="Id">The declaration id of a member, or null for a parameter or local (found by place).</param>
/// <param name="FilePath">The file that declares it.</param>
/// <param name="OldName">The name it has now, kept as the wire name where it is one.</param>
/// <param name="NewName">The .NET name.</param>
/// <param name="KeepWireName">Whether a JSON name attribute must keep <paramref name="OldName"/>.</param>
/// <param name="Display">The type and member name, as the overrides file and the report write it.</param>
internal sealed record Candidate(string? Id, string FilePath, string OldName, string NewName, bool KeepWireName, string Display)
{
    public static string Describe(ISymbol symbol) =>
        symbol.ContainingType is { } type ? type.ToDisplayString() + "." + symbol.Name : symbol.ToDisplayString();
}
