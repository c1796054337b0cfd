/*
 * Walks the source-declared members of a solution and works out the .NET name each should have,
 * without changing anything itself. FindMembersAsync filters members by file, folder and kind,
 * asks NewName for the spelling, then lets an override replace it or Clashes reject it; rejected
 * ones go to Conflicts, so that list is complete only once the call has finished. FindLocalAsync
 * is a separate pass over syntax that returns one parameter or local at a time, and its caller
 * must ask again on the updated solution after each rename.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kelvaro.Rename;

/// <summary>
/// Finds the members declared in the chosen folders whose names are not in .NET form, and decides
/// each new name (from the overrides file first, where two members differ only by case).
/// </summary>
internal sealed class CandidateFinder
{
    /// <summary>
    /// InFolders compares these as plain text prefixes, so they must be absolute and end in "/":
    /// "/repo/src/A/" then leaves "/repo/src/AB/x.cs" alone.
    /// </summary>
    private readonly IReadOnlyList<string> _folders;
    /// <summary>
    /// Keyed by the text Candidate.Describe gives for the member under its present name, with the
    /// wanted name as the value.
    /// </summary>
    private readonly IReadOnlyDictionary<string, string> _overrides;

    public CandidateFinder(IReadOnlyList<string> folders, IReadOnlyDictionary<string, string> overrides)
    {
        _folders = folders;
        _overrides = overrides;
    }

    public List<string> Conflicts { get; } = [];

    public async Task<List<Candidate>> FindMembersAsync(Solution solution)
    {
        // Keyed by declaration id, so a member seen again through a second project that compiles
        // the same file yields one candidate, and the first project seen decides its settings.
        var found = new Dictionary<string, Candidate>(StringComparer.Ordinal);
        foreach (Project project in solution.Projects)
        {
            Compilation? compilation = await project.GetCompilationAsync().ConfigureAwait(false);
            if (compilation is null)
            {
                continue;
            }

            // More than one referenced assembly may carry the attribute's name, so ask for all of them.
            bool newtonsoft = !compilation.GetTypesByMetadataName("Newtonsoft.Json.JsonPropertyAttribute").IsEmpty
                || compilation.ReferencedAssemblyNames.Any(a => a.Name == "Newtonsoft.Json");
            Console.WriteLine($"{project.Name}: {(newtonsoft ? "JSON names kept" : "no JSON library")}, {compilation.GetDiagnostics().Count(d => d.Severity == DiagnosticSeverity.Error)} compile errors");
            // Starting at the project's own assembly leaves out types from references, which a
            // merged global namespace would include.
            foreach (INamedTypeSymbol type in AllTypes(compilation.Assembly.GlobalNamespace))
            {
                foreach (ISymbol member in type.GetMembers())
                {
                    string? file = SourceFile(member);
                    if (file is null || !InFolders(file) || !IsRenameable(member))
                    {
                        continue;
                    }

                    string? id = DocumentationCommentId.CreateDeclarationId(member);
                    string? newName = NewName(member);
                    if (id is null || newName is null || found.ContainsKey(id))
                    {
                        continue;
                    }

                    string display = Candidate.Describe(member);
                    // An override is taken as given and skips the clash test. That is how
                    // "speedId" can become "_speedId" while "SpeedId" already exists beside it.
                    if (_overrides.TryGetValue(display, out string? chosen))
                    {
                        newName = chosen;
                    }
                    else if (Clashes(type, member, newName))
                    {
                        Conflicts.Add($"{display} -> {newName}: another member already has that name (add it to the overrides file)");
                        continue;
                    }

                    // Drops names already in form, which keeps a second run quiet. An override
                    // that repeats the current name also ends here, so it serves to keep a member
                    // as it is.
                    if (newName == member.Name)
                    {
                        continue;
                    }

                    // The current name is stored as OldName because the symbol will carry only the
                    // new one by the time the wire name is written.
                    found[id] = new Candidate(id, file, member.Name, newName, newtonsoft && IsDataMember(member), display);
                }
            }
        }

        // Dictionary order is not a promise, so the ordinal sort by file and then id gives the
        // same rename order and report for the same input.
        return [.. found.Values.OrderBy(c => c.FilePath, StringComparer.Ordinal).ThenBy(c => c.Id, StringComparer.Ordinal)];
    }

    /// <summary>The first parameter or local in the folders whose name is not camelCase, or null.</summary>
    public async Task<(DocumentId Document, int Position, string NewName)?> FindLocalAsync(Solution solution)
    {
        foreach (Project project in solution.Projects)
        {
            foreach (Document document in project.Documents)
            {
                if (document.FilePath is not { } file || !InFolders(file))
                {
                    continue;
                }

                // Only the syntax tree is read here, with no semantic model, since this search
                // runs again from the start after each local rename.
                SyntaxNode? root = await document.GetSyntaxRootAsync().ConfigureAwait(false);
                if (root is null)
                {
                    continue;
                }

                foreach (SyntaxToken token in LocalNames(root))
                {
                    string name = token.ValueText;
                    string wanted = NameRules.Camel(name);
                    // Skips the empty name of a missing token, and names with a leading
                    // underscore, which include the discard "_". As an example, "Task_Id" gives
                    // "taskId" and is returned, while "taskId" gives itself and is passed over.
                    if (name.Length > 0 && name != wanted && !name.StartsWith('_') && wanted.Length > 0)
                    {
                        // The position is valid only in the solution that was passed in, as any
                        // edit to the document can move it.
                        return (document.Id, token.SpanStart, wanted);
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Yields identifier tokens in document order, chosen by the shape of the syntax around them,
    /// so fields and other members never come out of it.
    /// </summary>
    private static IEnumerable<SyntaxToken> LocalNames(SyntaxNode root)
    {
        foreach (SyntaxNode node in root.DescendantNodes())
        {
            switch (node)
            {
                // Positional record parameters are properties: they are renamed as members.
                case ParameterSyntax parameter when parameter.Parent?.Parent is not RecordDeclarationSyntax:
                    yield return parameter.Identifier;
                    break;
                // A field uses the same declarator node, so the grandparent is what tells a local
                // from a field.
                case VariableDeclaratorSyntax variable when variable.Parent?.Parent is LocalDeclarationStatementSyntax
                    or UsingStatementSyntax or ForStatementSyntax:
                    yield return variable.Identifier;
                    break;
                // Covers variables introduced by patterns, by "out var" and by deconstruction,
                // which have no declarator node.
                case SingleVariableDesignationSyntax designation:
                    yield return designation.Identifier;
                    break;
                case ForEachStatementSyntax loop:
                    yield return loop.Identifier;
                    break;
            }
        }
    }

    private bool InFolders(string file) =>
        _folders.Any(folder => file.StartsWith(folder, StringComparison.Ordinal));

    /// <summary>
    /// Uses the first location that lies in source, and returns null for a symbol without one or
    /// for a file under an obj folder, where the build puts generated code that a rename should not
    /// edit.
    /// </summary>
    private static string? SourceFile(ISymbol symbol) =>
        symbol.Locations.FirstOrDefault(l => l.IsInSource)?.SourceTree?.FilePath is { } path
        && !path.Contains("/obj/", StringComparison.Ordinal)
            ? path
            : null;

    private static bool IsRenameable(ISymbol member)
    {
        // An override has to follow the name of its base member, so it is renamed through that
        // member instead of being a candidate itself.
        if (member.IsImplicitlyDeclared || member.IsOverride || member.IsExtern)
        {
            return false;
        }

        // The Ordinary test leaves out constructors, operators, accessors and explicit interface
        // implementations, whose names are not free to choose. Nested types also appear among a
        // type's members and fall to the last arm, so type names stay as they are.
        return member switch
        {
            // A platform import is found by its name unless it names its entry point: left to a person.
            IMethodSymbol method => method.MethodKind == MethodKind.Ordinary && !ImplementsInterface(method)
                && !method.GetAttributes().Any(a => a.AttributeClass?.Name is "DllImportAttribute" or "LibraryImportAttribute"),
            IPropertySymbol property => !property.IsIndexer && !ImplementsInterface(property),
            IEventSymbol e => !ImplementsInterface(e),
            IFieldSymbol field => !field.IsImplicitlyDeclared,
            _ => false,
        };
    }

    // An implementation is renamed through the interface it implements, never on its own.
    private static bool ImplementsInterface(ISymbol member) =>
        member.ContainingType.AllInterfaces.SelectMany(i => i.GetMembers())
            .Any(i => SymbolEqualityComparer.Default.Equals(member.ContainingType.FindImplementationForInterfaceMember(i), member));

    private static string? NewName(ISymbol member)
    {
        // A private constant is not caught here and gets PascalCase below, like the non-private
        // fields.
        if (member is IFieldSymbol field && field.DeclaredAccessibility == Accessibility.Private && !field.IsConst)
        {
            bool threadStatic = field.GetAttributes().Any(a => a.AttributeClass?.Name == "ThreadStaticAttribute");
            // The old prefix is stripped before the new one is added: "m_Speed" gives "_speed" for
            // an instance field, "s_speed" for a static one and "t_speed" for a thread-static one.
            return NameRules.PrivateField(field.Name, field.IsStatic, threadStatic);
        }

        // Test names may read as sentences with underscores between capitalised parts.
        if (IsTestCode(member) && NameRules.IsPascalWords(member.Name))
        {
            // Handing back the present name makes the caller drop the member; Pascal would have
            // joined the parts and lost the underscores.
            return member.Name;
        }

        return NameRules.Pascal(member.Name);
    }

    /// <summary>
    /// Goes by folder name anywhere in the path, not by attributes, so helper members in those
    /// folders get the same allowance as the tests.
    /// </summary>
    private static bool IsTestCode(ISymbol member) =>
        SourceFile(member) is { } file
        && (file.Contains("/tests/", StringComparison.Ordinal) || file.Contains("/bench/", StringComparison.Ordinal));

    /// <summary>
    /// Tells whether the new name is taken in the type or a base type. With "speedId" and "SpeedId"
    /// in one type, the first would become "SpeedId" and is reported as a conflict.
    /// </summary>
    private static bool Clashes(INamedTypeSymbol type, ISymbol member, string newName)
    {
        if (newName == member.Name)
        {
            return false;
        }

        // C# does not let a member carry the name of the type that encloses it.
        if (newName == type.Name)
        {
            return true;
        }

        // Base types count too, because a new name equal to an inherited one would hide that
        // member and could change what existing code binds to.
        for (INamedTypeSymbol? t = type; t is not null; t = t.BaseType)
        {
            if (t.GetMembers(newName).Any(other => !SymbolEqualityComparer.Default.Equals(other, member)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A public instance field or property of a data type: the JSON readers and writers use its name.</summary>
    private static bool IsDataMember(ISymbol member) =>
        member is IFieldSymbol { IsStatic: false, IsConst: false } or IPropertySymbol { IsStatic: false }
        && member.DeclaredAccessibility == Accessibility.Public
        && member.ContainingType.TypeKind is TypeKind.Class or TypeKind.Struct
        && !member.ContainingType.IsStatic
        && !IsSceneObject(member.ContainingType);

    // Scene objects and widgets live only in memory; the JSON readers and writers never see them.
    private static bool IsSceneObject(INamedTypeSymbol type)
    {
        // The walk begins at the type itself, so the two base types count as scene objects as
        // well. They are matched by their full names as text, so these strings must follow if
        // either type is moved or renamed.
        for (INamedTypeSymbol? t = type; t is not null; t = t.BaseType)
        {
            if (t.ToDisplayString() is "Kelvaro.Engine.Objects.Behaviour" or "Kelvaro.Engine.Ui.UiElement")
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Goes down through namespaces recursively and yields each type before the types nested in it.
    /// </summary>
    private static IEnumerable<INamedTypeSymbol> AllTypes(INamespaceSymbol root)
    {
        foreach (INamespaceOrTypeSymbol child in root.GetMembers())
        {
            if (child is INamespaceSymbol ns)
            {
                foreach (INamedTypeSymbol type in AllTypes(ns))
                {
                    yield return type;
                }
            }
            else if (child is INamedTypeSymbol type)
            {
                yield return type;
                foreach (INamedTypeSymbol nested in Nested(type))
                {
                    yield return nested;
                }
            }
        }
    }

    /// <summary>
    /// GetTypeMembers gives one level only, so the recursion is what reaches a type nested two or
    /// more levels deep.
    /// </summary>
    private static IEnumerable<INamedTypeSymbol> Nested(INamedTypeSymbol type)
    {
        foreach (INamedTypeSymbol nested in type.GetTypeMembers())
        {
            yield return nested;
            foreach (INamedTypeSymbol deeper in Nested(nested))
            {
                yield return deeper;
            }
        }
    }
}
