/*
 * Given a solution, a field or property symbol and a name, this code returns a solution in which
 * that member's declaration carries the name in a JsonProperty attribute. KeepAsync drives it: it
 * finds the declaration, turns away shapes it cannot handle, then either edits an existing
 * attribute through NameInto or inserts a new one, with a using directive where the document has
 * none. The edits are text changes rather than rebuilt syntax nodes, so the surrounding formatting
 * stays as it was. No state is held between calls; the caller must carry on with the returned
 * solution.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Kelvaro.Rename;

/// <summary>
/// Keeps the JSON name of a renamed data member: the readers and writers take a member's name as its
/// wire and save name, so the old name goes into a [JsonProperty] attribute.
/// </summary>
internal static class WireNames
{
    private const string UsingLine = "using Newtonsoft.Json;";

    /// <summary>
    /// A null Problem means the member needs nothing more, even if no text changed; otherwise the
    /// input solution comes back untouched with the reason. The symbol must come from this same
    /// solution, because its document is looked up by syntax tree.
    /// </summary>
    public static async Task<(Solution Solution, string? Problem)> KeepAsync(Solution solution, ISymbol member, string wireName)
    {
        SyntaxReference? reference = member.DeclaringSyntaxReferences.FirstOrDefault();
        Document? document = reference is null ? null : solution.GetDocument(reference.SyntaxTree);
        if (reference is null || document is null)
        {
            return (solution, "no declaration in source");
        }

        SyntaxNode node = await reference.GetSyntaxAsync().ConfigureAwait(false);
        // A field symbol's syntax is the declarator (the "x" in "int x;"), while attributes sit on
        // the whole field declaration two levels up.
        MemberDeclarationSyntax? declaration = node switch
        {
            VariableDeclaratorSyntax { Parent.Parent: FieldDeclarationSyntax field } => field,
            PropertyDeclarationSyntax property => property,
            _ => null,
        };
        if (declaration is null)
        {
            return (solution, "not a field or property declaration");
        }

        // An attribute on "int a, b;" would apply to both fields and give them the same name.
        if (declaration is FieldDeclarationSyntax { Declaration.Variables.Count: > 1 })
        {
            return (solution, "declared together with other fields: split the declaration by hand");
        }

        AttributeSyntax[] attributes = [.. declaration.AttributeLists.SelectMany(l => l.Attributes)];
        // An ignored member has no JSON name to keep, so this counts as success.
        if (attributes.Any(a => a.Name.ToString() is "JsonIgnore" or "JsonIgnoreAttribute"))
        {
            return (solution, null);
        }

        SourceText text = await document.GetTextAsync().ConfigureAwait(false);
        if (attributes.FirstOrDefault(a => a.Name.ToString() is "JsonProperty" or "JsonPropertyAttribute") is { } existing)
        {
            return (solution.WithDocumentText(document.Id, text.WithChanges(NameInto(existing, wireName))), null);
        }

        // The first token's span leaves out leading trivia, so the attribute lands below any doc
        // comment and above existing attributes. The copied indent puts the declaration back in
        // its column.
        SyntaxToken first = declaration.GetFirstToken();
        int lineStart = text.Lines.GetLineFromPosition(first.SpanStart).Start;
        string indent = text.ToString(TextSpan.FromBounds(lineStart, first.SpanStart));
        string attribute = "[JsonProperty(\"" + wireName + "\")]\n" + indent;
        var changes = new List<TextChange> { new(new TextSpan(first.SpanStart, 0), attribute) };

        if (await document.GetSyntaxRootAsync().ConfigureAwait(false) is not CompilationUnitSyntax root)
        {
            return (solution, "no syntax");
        }

        if (!HasNewtonsoftUsing(root))
        {
            changes.Add(UsingInsertion(root));
        }

        // Both positions refer to the unedited text, so they are applied together; adding the
        // using first would shift the attribute's position.
        SourceText changed = text.WithChanges(changes);
        return (solution.WithDocumentText(document.Id, changed), null);
    }

    /// <summary>An attribute that sets only options (Order, Required …) gets the name as its first argument.</summary>
    private static TextChange NameInto(AttributeSyntax attribute, string wireName)
    {
        AttributeArgumentListSyntax? arguments = attribute.ArgumentList;
        bool named = arguments?.Arguments.Any(a => a.NameEquals is null && a.NameColon is null
            || a.NameEquals?.Name.Identifier.ValueText == "PropertyName") == true;
        // A name already given wins over wireName; the empty change leaves the text as it is.
        if (named)
        {
            return new TextChange(new TextSpan(attribute.Span.End, 0), "");
        }

        string quoted = "\"" + wireName + "\"";
        // With wireName "speed", a bare or empty-bracketed attribute becomes
        // JsonProperty("speed"), and JsonProperty(Order = 1) becomes JsonProperty("speed", Order =
        // 1).
        return arguments is null || arguments.Arguments.Count == 0
            ? new TextChange(TextSpan.FromBounds(attribute.Name.Span.End, attribute.Span.End), "(" + quoted + ")")
            : new TextChange(new TextSpan(arguments.Arguments[0].SpanStart, 0), quoted + ", ");
    }

    private static bool HasNewtonsoftUsing(CompilationUnitSyntax root) =>
        root.Usings.Any(u => u.Name?.ToString() == "Newtonsoft.Json")
        || root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().Any(n => n.Usings.Any(u => u.Name?.ToString() == "Newtonsoft.Json"));

    // Usings stay sorted: System first, then the rest in order.
    private static TextChange UsingInsertion(CompilationUnitSyntax root)
    {
        UsingDirectiveSyntax? after = null;
        foreach (UsingDirectiveSyntax directive in root.Usings)
        {
            if (directive.GlobalKeyword.IsKind(SyntaxKind.GlobalKeyword) || directive.Alias is not null || directive.StaticKeyword.IsKind(SyntaxKind.StaticKeyword))
            {
                continue;
            }

            string name = directive.Name?.ToString() ?? "";
            bool system = name == "System" || name.StartsWith("System.", StringComparison.Ordinal);
            // The last match wins: among System, Microsoft.CodeAnalysis and Xunit, the new line
            // follows Microsoft.CodeAnalysis.
            if (system || string.CompareOrdinal(name, "Newtonsoft.Json") < 0)
            {
                after = directive;
            }
        }

        if (after is not null)
        {
            return new TextChange(new TextSpan(after.FullSpan.End, 0), UsingLine + "\n");
        }

        if (root.Usings.Count > 0)
        {
            return new TextChange(new TextSpan(root.Usings[0].FullSpan.Start, 0), UsingLine + "\n");
        }

        return new TextChange(new TextSpan(0, 0), UsingLine + "\n\n");
    }
}
