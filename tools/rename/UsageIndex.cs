/*
 * Scans the documents of a solution once, before any rename, and collects declaration ids of
 * symbols that the renamer should leave alone. Names in the source are resolved through the
 * semantic model into one or both sets; for deferred folders a second scan adds the base and
 * interface members that declarations there are bound to. The ids have the same form as those of
 * the candidates, so the caller only tests for membership.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kelvaro.Rename;

/// <summary>
/// Members whose rename would change more than code: those named in nameof (the name may be a wire
/// text), and those used in folders that are left for a later run.
/// </summary>
internal static class UsageIndex
{
    /// <summary>
    /// The deferred folders are matched as text prefixes, so they need the absolute form with a
    /// closing "/" that Options produces.
    /// </summary>
    public static async Task<(HashSet<string> InNameof, HashSet<string> UsedInDeferred)> BuildAsync(Solution solution, IReadOnlyList<string> deferredFolders)
    {
        var inNameof = new HashSet<string>(StringComparer.Ordinal);
        var deferred = new HashSet<string>(StringComparer.Ordinal);
        foreach (Project project in solution.Projects)
        {
            foreach (Document document in project.Documents)
            {
                if (document.FilePath is not { } file || file.Contains("/obj/", StringComparison.Ordinal))
                {
                    continue;
                }

                bool isDeferred = deferredFolders.Any(f => file.StartsWith(f, StringComparison.Ordinal));
                SemanticModel? model = await document.GetSemanticModelAsync().ConfigureAwait(false);
                SyntaxNode? root = await document.GetSyntaxRootAsync().ConfigureAwait(false);
                if (model is null || root is null)
                {
                    continue;
                }

                foreach (SimpleNameSyntax name in root.DescendantNodes().OfType<SimpleNameSyntax>())
                {
                    // Looks at all enclosing calls, so in nameof(Order.Total) both Order and Total
                    // are recorded.
                    bool nameofArgument = name.Ancestors().OfType<InvocationExpressionSyntax>()
                        .Any(call => call.Expression is IdentifierNameSyntax { Identifier.ValueText: "nameof" });
                    // Drops names that matter to neither set before the more costly symbol lookup.
                    if (!nameofArgument && !isDeferred)
                    {
                        continue;
                    }

                    SymbolInfo info = model.GetSymbolInfo(name);
                    // A method group in nameof has no single symbol, only candidates. Taking them
                    // all records each overload, which matters as overloads are renamed together.
                    foreach (ISymbol symbol in info.Symbol is { } s ? [s] : info.CandidateSymbols)
                    {
                        // A use such as Box<int>.Value refers to a constructed type; the original
                        // definition gives the id of the declared Box<T>.Value, which is the one a
                        // candidate carries.
                        ISymbol original = symbol.OriginalDefinition;
                        if (DocumentationCommentId.CreateDeclarationId(original) is not { } id)
                        {
                            continue;
                        }

                        // The two tests are independent, so a nameof inside a deferred folder puts
                        // its symbol in both sets.
                        if (nameofArgument)
                        {
                            inNameof.Add(id);
                        }

                        if (isDeferred)
                        {
                            deferred.Add(id);
                        }
                    }
                }

                if (isDeferred)
                {
                    // Declarations in deferred folders that override or implement are used there too.
                    foreach (SyntaxNode declaration in root.DescendantNodes().Where(n => n is MemberDeclarationSyntax))
                    {
                        // The declared member itself is not added here, only the members whose
                        // names it has to share.
                        if (model.GetDeclaredSymbol(declaration) is { } declared)
                        {
                            foreach (ISymbol related in Related(declared))
                            {
                                if (DocumentationCommentId.CreateDeclarationId(related.OriginalDefinition) is { } id)
                                {
                                    deferred.Add(id);
                                }
                            }
                        }
                    }
                }
            }
        }

        return (inNameof, deferred);
    }

    /// <summary>
    /// Yields the member that this one directly overrides and the interface members it implements.
    /// Their names are tied together, so renaming one of them would also edit this declaration.
    /// </summary>
    private static IEnumerable<ISymbol> Related(ISymbol declared)
    {
        switch (declared)
        {
            case IMethodSymbol { OverriddenMethod: { } overridden }:
                yield return overridden;
                break;
            case IPropertySymbol { OverriddenProperty: { } overridden }:
                yield return overridden;
                break;
        }

        // A top-level type has no containing type and so yields nothing.
        if (declared.ContainingType is { } type)
        {
            foreach (INamedTypeSymbol face in type.AllInterfaces)
            {
                foreach (ISymbol member in face.GetMembers())
                {
                    // Asks the type which member implements each interface member instead of
                    // comparing names, so explicit implementations are matched too. A deferred
                    // class whose tick() implements ITicker.tick thus holds back the interface's
                    // tick.
                    if (SymbolEqualityComparer.Default.Equals(type.FindImplementationForInterfaceMember(member), declared))
                    {
                        yield return member;
                    }
                }
            }
        }
    }
}
