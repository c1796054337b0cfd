using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.FindSymbols;
using Microsoft.CodeAnalysis.Text;

namespace Kelvaro.Rename;

/// <summary>
/// Resolves a pair of members that differ only by case and mean one value: a read-only auto property
/// ("speedId", set only inside its type) beside the public property that sets it through the rules
/// ("SpeedId"). The first becomes the second's private backing field; readers outside the type use
/// the public property.
/// </summary>
internal static class BackingMerge
{
    public static bool Applies(ISymbol member, string newName) =>
        newName.StartsWith('_') && member is IPropertySymbol { IsStatic: false, SetMethod: null or { DeclaredAccessibility: Accessibility.Private } }
        && member.ContainingType.GetMembers(NameRules.Pascal(member.Name)).OfType<IPropertySymbol>().Any();

    /// <summary>Points the readers outside the declaring type at the public property.</summary>
    public static async Task<Solution> RedirectOutsideReadersAsync(Solution solution, ISymbol member)
    {
        string publicName = NameRules.Pascal(member.Name);
        var edits = new Dictionary<DocumentId, List<TextChange>>();
        foreach (ReferencedSymbol referenced in await SymbolFinder.FindReferencesAsync(member, solution).ConfigureAwait(false))
        {
            foreach (ReferenceLocation location in referenced.Locations)
            {
                SemanticModel? model = await location.Document.GetSemanticModelAsync().ConfigureAwait(false);
                SyntaxNode? root = await location.Document.GetSyntaxRootAsync().ConfigureAwait(false);
                if (model is null || root is null)
                {
                    continue;
                }

                SyntaxNode node = root.FindNode(location.Location.SourceSpan);
                INamedTypeSymbol? inside = model.GetEnclosingSymbol(location.Location.SourceSpan.Start)?.ContainingType;
                if (SymbolEqualityComparer.Default.Equals(inside, member.ContainingType))
                {
                    continue;
                }

                if (!edits.TryGetValue(location.Document.Id, out List<TextChange>? list))
                {
                    edits[location.Document.Id] = list = [];
                }

                list.Add(new TextChange(node is IdentifierNameSyntax name ? name.Span : location.Location.SourceSpan, publicName));
            }
        }

        foreach ((DocumentId id, List<TextChange> changes) in edits)
        {
            SourceText text = await solution.GetDocument(id)!.GetTextAsync().ConfigureAwait(false);
            solution = solution.WithDocumentText(id, text.WithChanges(changes.DistinctBy(c => c.Span)));
        }

        return solution;
    }

    /// <summary>Turns the renamed auto property into a private field with the same initial value.</summary>
    public static async Task<Solution> ToFieldAsync(Solution solution, ISymbol renamed)
    {
        SyntaxReference? reference = renamed.DeclaringSyntaxReferences.FirstOrDefault();
        if (reference is null || solution.GetDocument(reference.SyntaxTree) is not { } document
            || await reference.GetSyntaxAsync().ConfigureAwait(false) is not PropertyDeclarationSyntax property)
        {
            return solution;
        }

        string initializer = property.Initializer is { } init ? " " + init.ToString() : "";
        string field = "private " + property.Type.ToString() + " " + renamed.Name + initializer + ";";
        int start = property.Modifiers.Count > 0 ? property.Modifiers.First().SpanStart : property.Type.SpanStart;
        SourceText text = await document.GetTextAsync().ConfigureAwait(false);
        var span = TextSpan.FromBounds(start, property.Span.End);
        return solution.WithDocumentText(document.Id, text.WithChanges(new TextChange(span, field)));
    }
}
