/*
 * Inlines a type's forwarders into their callers across a whole solution, working in two phases.
 * Main first finds the type and asks PropertyTarget or MethodTarget for the member chain each
 * forwarder stands for. It then turns the references to that member into text edits, held per file
 * in memory. Only after the last member has been examined are files written, so all spans refer to
 * the solution as it was loaded and stay valid until then. A member whose uses can't all be
 * rewritten contributes no edits at all, and a dry run stops between the two phases.
 */
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.FindSymbols;
using Microsoft.CodeAnalysis.MSBuild;
using Microsoft.CodeAnalysis.Text;

namespace Kelvaro.Forwarders;

/// <summary>
/// Removes a type's forwarding members — a property that reads (and writes) a member of one of the
/// type's own services, a method that only calls the service's method of the same name — and lets every
/// caller use the service directly: each use becomes the same line with a longer receiver
/// (<c>session.Token</c> becomes <c>session.User.Token</c>), so concurrent edits of those lines merge easily.
/// Uses it cannot rewrite in place (object initialisers, nameof) are listed and the member is kept.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Returns 2 when arguments are missing, 1 when the type isn't found and 0 otherwise, even if
    /// some members had to be kept.
    /// </summary>
    public static async Task<int> Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: forwarders <solution> <Full.Type.Name> [--dry-run] [--skip A,B] [--only A,B]");
            return 2;
        }

        string solutionPath = Path.GetFullPath(args[0]);
        string typeName = args[1];
        bool dryRun = args.Contains("--dry-run");
        HashSet<string> skip = ListAfter(args, "--skip");
        HashSet<string> only = ListAfter(args, "--only");

        using var workspace = MSBuildWorkspace.Create();
        Solution solution = await workspace.OpenSolutionAsync(solutionPath);
        INamedTypeSymbol? type = null;
        foreach (Project project in solution.Projects)
        {
            Compilation? compilation = await project.GetCompilationAsync();
            // The metadata name lookup also finds types in referenced assemblies, so the source
            // check leaves out a type with no text to edit. The first project that matches wins.
            if (compilation?.GetTypeByMetadataName(typeName) is { } found && found.Locations.Any(l => l.IsInSource))
            {
                type = found;
                break;
            }
        }

        if (type is null)
        {
            Console.Error.WriteLine("type not found: " + typeName);
            return 1;
        }

        // Both maps are keyed by file path and hold positions in the unedited text. Removals are
        // kept apart from changes because they later decide which changes are dropped.
        var changes = new Dictionary<string, List<TextChange>>();
        var removed = new Dictionary<string, List<TextSpan>>();
        foreach (ISymbol member in type.GetMembers())
        {
            // An empty only set means no restriction, while a name in both sets is skipped.
            if (member.IsStatic || member.IsImplicitlyDeclared || skip.Contains(member.Name) || (only.Count > 0 && !only.Contains(member.Name)))
            {
                continue;
            }

            // A member declared in several places, such as a partial method, has no single
            // declaration to judge and delete.
            if (member.DeclaringSyntaxReferences.Length != 1)
            {
                continue;
            }

            SyntaxNode declaration = await member.DeclaringSyntaxReferences[0].GetSyntaxAsync();
            Document declaringDocument = solution.GetDocument(declaration.SyntaxTree)!;
            SemanticModel declaringModel = (await declaringDocument.GetSemanticModelAsync())!;
            // GetMembers also returns property accessors, constructors, fields and events. They
            // fall through to null here, so an accessor is handled only as part of its property.
            ExpressionSyntax? target = member switch
            {
                IPropertySymbol property => PropertyTarget((PropertyDeclarationSyntax)declaration, property),
                IMethodSymbol { MethodKind: MethodKind.Ordinary } method when declaration is MethodDeclarationSyntax m => MethodTarget(m, method),
                _ => null,
            };
            if (target is null || !RootedInOwnMember(target, type, declaringModel))
            {
                continue;
            }

            string chain = target.ToString();
            ISymbol? serviceMember = ServiceMember(target, declaringModel);
            var memberChanges = new List<(string File, TextChange Change)>();
            var problems = new List<string>();
            // The search covers the whole solution, so uses inside the type itself are rewritten
            // along with those in other projects.
            foreach (ReferencedSymbol referenced in await SymbolFinder.FindReferencesAsync(member, solution))
            {
                foreach (ReferenceLocation location in referenced.Locations)
                {
                    if (location.IsImplicit || !location.Location.IsInSource)
                    {
                        continue;
                    }

                    SyntaxTree tree = location.Location.SourceTree!;
                    SyntaxNode root = await tree.GetRootAsync();
                    // Crefs sit in documentation comments, which are trivia to the parser. Without
                    // findInsideTrivia the lookup would return the code token after the comment
                    // instead.
                    SyntaxToken token = root.FindToken(location.Location.SourceSpan.Start, findInsideTrivia: true);
                    SyntaxNode? node = token.Parent;
                    string where = $"{Path.GetFileName(tree.FilePath)}:{tree.GetLineSpan(token.Span).StartLinePosition.Line + 1}";
                    // A cref names a member by its type, not by a path through instances, so the
                    // chain can't be used here. If User is of type UserService, a cref to Token
                    // becomes UserService.Token.
                    if (node?.FirstAncestorOrSelf<CrefSyntax>() is { } cref)
                    {
                        if (serviceMember is null)
                        {
                            problems.Add(where + ": cref");
                            continue;
                        }

                        SemanticModel model = (await solution.GetDocument(tree)!.GetSemanticModelAsync())!;
                        string owner = serviceMember.ContainingType.ToMinimalDisplayString(model, cref.SpanStart);
                        // For a cref such as Session.Token the inner node covers only Token.
                        // Taking the qualified parent replaces the old type name too, which would
                        // otherwise stay in front of the new one.
                        TextSpan span = cref.Parent is QualifiedCrefSyntax qualified ? qualified.Span : cref.Span;
                        memberChanges.Add((tree.FilePath, new TextChange(span, owner + "." + serviceMember.Name)));
                        continue;
                    }

                    // The left side of an initialiser assignment must be a single member name, so
                    // a dotted chain wouldn't compile there.
                    if (node?.Parent is AssignmentExpressionSyntax { Parent: InitializerExpressionSyntax } assignment && assignment.Left == node)
                    {
                        problems.Add(where + ": object initialiser");
                        continue;
                    }

                    // nameof yields the last name of its argument, so a chain ending differently
                    // would change the string: Language forwarding to Device.Language.Value would
                    // turn from "Language" into "Value".
                    if (node?.Ancestors().OfType<InvocationExpressionSyntax>().Any(c => c.Expression is IdentifierNameSyntax { Identifier.ValueText: "nameof" }) == true)
                    {
                        problems.Add(where + ": nameof");
                        continue;
                    }

                    // Only the member's own name is replaced. The receiver before it and any
                    // arguments after it stay, so session.Refresh(x) with the chain User.Refresh
                    // becomes session.User.Refresh(x).
                    memberChanges.Add((tree.FilePath, new TextChange(token.Span, chain)));
                }
            }

            // One problem keeps the member and discards its collected edits. Rewriting just some
            // uses is avoided, and other members are unaffected.
            if (problems.Count > 0)
            {
                Console.WriteLine($"KEPT {member.Name}: " + string.Join(", ", problems));
                continue;
            }

            Console.WriteLine($"{member.Name} -> {chain} ({memberChanges.Count} uses)");
            foreach ((string file, TextChange change) in memberChanges)
            {
                Add(changes, file, change);
            }

            Add(removed, declaration.SyntaxTree.FilePath, WholeDeclaration(declaration));
        }

        // The report is already printed by now, so a dry run shows the same decisions without
        // touching a file.
        if (dryRun)
        {
            return 0;
        }

        // The union is needed because a file may hold only callers, only removed declarations, or
        // both.
        foreach (string file in changes.Keys.Union(removed.Keys))
        {
            // The text is read again from disk, so it must still match what the workspace loaded,
            // or the spans would point at the wrong characters.
            SourceText text = SourceText.From(File.ReadAllText(file), Encoding.UTF8);
            List<TextSpan> gone = removed.GetValueOrDefault(file) ?? [];
            // A use inside a declaration being deleted, such as a cref in its documentation, is
            // dropped because overlapping changes can't be applied together. The rest go in as one
            // sorted batch, so no edit shifts the position of another.
            IEnumerable<TextChange> edits = (changes.GetValueOrDefault(file) ?? [])
                .Where(c => !gone.Any(g => g.Contains(c.Span)))
                .Concat(gone.Select(g => new TextChange(g, "")))
                .OrderBy(c => c.Span.Start);
            File.WriteAllText(file, text.WithChanges(edits).ToString());
        }

        Console.WriteLine($"{changes.Count} files changed");
        return 0;
    }

    /// <summary>The getter's expression, when the setter (if any) writes exactly that expression.</summary>
    private static ExpressionSyntax? PropertyTarget(PropertyDeclarationSyntax declaration, IPropertySymbol property)
    {
        if (property.IsIndexer)
        {
            return null;
        }

        if (declaration.ExpressionBody is { } body)
        {
            return Chain(body.Expression);
        }

        AccessorDeclarationSyntax? getter = declaration.AccessorList?.Accessors.FirstOrDefault(a => a.IsKind(SyntaxKind.GetAccessorDeclaration));
        // Any accessor other than get counts as the setter, so init is held to the same test as
        // set.
        AccessorDeclarationSyntax? setter = declaration.AccessorList?.Accessors.FirstOrDefault(a => !a.IsKind(SyntaxKind.GetAccessorDeclaration));
        // A getter with a block body, or an automatic one, has no expression to compare and rules
        // the property out.
        if (getter?.ExpressionBody is not { } get || Chain(get.Expression) is not { } chain)
        {
            return null;
        }

        if (setter is null)
        {
            return chain;
        }

        // The comparison is textual: with a getter of User.Token, the setter must be User.Token =
        // value. A compound assignment or a converted value does more than forward, so it gives
        // null.
        return setter.ExpressionBody?.Expression is AssignmentExpressionSyntax { Right: IdentifierNameSyntax { Identifier.ValueText: "value" } } write
            && write.IsKind(SyntaxKind.SimpleAssignmentExpression)
            && write.Left.ToString() == chain.ToString()
            ? chain
            : null;
    }

    /// <summary>The called method's receiver and name, when the method only passes its parameters on to a method of the same name.</summary>
    private static ExpressionSyntax? MethodTarget(MethodDeclarationSyntax declaration, IMethodSymbol method)
    {
        // The equal argument count rules out a forwarder that adds a constant or drops a
        // parameter, since replacing just the name at the call would then pass the wrong
        // arguments.
        if (declaration.ExpressionBody?.Expression is not InvocationExpressionSyntax call
            || call.Expression is not MemberAccessExpressionSyntax access
            || access.Name.Identifier.ValueText != method.Name
            || method.IsGenericMethod
            || call.ArgumentList.Arguments.Count != method.Parameters.Length)
        {
            return null;
        }

        for (int i = 0; i < method.Parameters.Length; i++)
        {
            ArgumentSyntax argument = call.ArgumentList.Arguments[i];
            // Arguments must be the parameters themselves, in order, with no name or ref kind.
            // Move(a, b) calling Board.Move(b, a) fails at the first argument, because callers'
            // arguments are left in their written order.
            if (argument.NameColon is not null || argument.RefKindKeyword != default
                || argument.Expression is not IdentifierNameSyntax { } name || name.Identifier.ValueText != method.Parameters[i].Name)
            {
                return null;
            }
        }

        return Chain(access);
    }

    /// <summary>A plain chain of member names (<c>A.B.C</c>), else none.</summary>
    private static ExpressionSyntax? Chain(ExpressionSyntax expression)
    {
        // Walks from the right end to the root: A.B.C, then A.B, then A, where the whole
        // expression is returned. A lone name gives null because it is the starting expression
        // itself, and so does a chain containing this, a call, an indexer or type arguments.
        for (ExpressionSyntax part = expression; ; part = ((MemberAccessExpressionSyntax)part).Expression)
        {
            switch (part)
            {
                case IdentifierNameSyntax when part != expression:
                    return expression;
                case MemberAccessExpressionSyntax access when access.IsKind(SyntaxKind.SimpleMemberAccessExpression) && access.Name is IdentifierNameSyntax:
                    continue;
                default:
                    return null;
            }
        }
    }

    /// <summary>
    /// The leftmost name must be an instance property or field declared by the type itself. A chain
    /// starting at a static member, an inherited member or another type's name is refused.
    /// </summary>
    private static bool RootedInOwnMember(ExpressionSyntax chain, INamedTypeSymbol type, SemanticModel model)
    {
        ExpressionSyntax root = chain;
        while (root is MemberAccessExpressionSyntax access)
        {
            root = access.Expression;
        }

        ISymbol? symbol = model.GetSymbolInfo(root).Symbol;
        return symbol is IPropertySymbol or IFieldSymbol && !symbol.IsStatic && SymbolEqualityComparer.Default.Equals(symbol.ContainingType, type);
    }

    /// <summary>The service's member the chain names first (<c>User.Token</c>: Token; <c>Device.Language.Value</c>: Language).</summary>
    private static ISymbol? ServiceMember(ExpressionSyntax chain, SemanticModel model)
    {
        // Stops at the innermost access, the one whose left side is no longer an access. For
        // Device.Language.Value that is Device.Language, so the symbol of Language is returned, or
        // null if it doesn't resolve.
        ExpressionSyntax part = chain;
        while (part is MemberAccessExpressionSyntax { Expression: MemberAccessExpressionSyntax inner })
        {
            part = inner;
        }

        return part is MemberAccessExpressionSyntax access ? model.GetSymbolInfo(access.Name).Symbol : null;
    }

    /// <summary>
    /// The full span takes in the documentation and blank lines before the member and the rest of
    /// its last line, so no orphaned comment is left behind.
    /// </summary>
    private static TextSpan WholeDeclaration(SyntaxNode declaration) => declaration.FullSpan;

    private static void Add<T>(Dictionary<string, List<T>> map, string key, T item)
    {
        if (!map.TryGetValue(key, out List<T>? list))
        {
            map[key] = list = [];
        }

        list.Add(item);
    }

    /// <summary>
    /// A missing flag, or one that is the last argument, gives an empty set. Names are split at
    /// commas and matched case-sensitively.
    /// </summary>
    private static HashSet<string> ListAfter(string[] args, string flag)
    {
        int at = Array.IndexOf(args, flag);
        return at >= 0 && at + 1 < args.Length
            ? args[at + 1].Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal)
            : [];
    }
}
