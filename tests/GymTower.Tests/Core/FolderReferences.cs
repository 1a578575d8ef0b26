using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace GymTower.Tests.Core;

/// <summary>One place where a file's code reaches a folder of the game: the line, the folder and what was named.</summary>
internal sealed record FolderUse(string File, int Line, string Folder, string Symbol);

/// <summary>
/// Binds the game's sources as the compiler does and tells, for every name, call, operator, conversion
/// and expression type, which folder of the game it lands in. Reading text cannot see through an alias
/// or a fully qualified name; the binder sees the symbol itself, whatever it was called.
/// </summary>
internal static class FolderReferences
{
    private const string GamePrefix = "GymTower.Game.";

    // The SDK's implicit usings; a project that adds its own shows up as a compile error, never as a hole.
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    private const string ImplicitPath = "ImplicitUsings.g.cs";

    private static readonly CSharpParseOptions Parse = new(LanguageVersion.Latest);

    /// <summary>The framework and every assembly beside the tests, less the ones compiled here from source.</summary>
    public static IReadOnlyList<MetadataReference> References(params string[] leaveOut) =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(p => !leaveOut.Contains(Path.GetFileNameWithoutExtension(p), StringComparer.OrdinalIgnoreCase))
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToList();

    /// <summary>Every .cs under <paramref name="folder"/> (build output left out), named by its path below <paramref name="root"/>.</summary>
    public static IEnumerable<SyntaxTree> Sources(string root, string folder) =>
        Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(Path.Combine(root, folder), f).Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .Select(f => Tree(File.ReadAllText(f), Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/')));

    public static bool IsImplicit(SyntaxTree tree) => tree.FilePath == ImplicitPath;

    public static SyntaxTree Tree(string text, string path) => CSharpSyntaxTree.ParseText(text, Parse, path);

    public static CSharpCompilation Compile(string assemblyName, IEnumerable<SyntaxTree> sources, IEnumerable<MetadataReference> references) =>
        CSharpCompilation.Create(
            assemblyName,
            sources.Append(Tree(ImplicitUsings, ImplicitPath)),
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

    /// <summary>The compile errors of one file: a name that does not bind would otherwise be a place the check cannot see.</summary>
    public static IEnumerable<string> Errors(Compilation compilation, SyntaxTree tree) =>
        compilation.GetSemanticModel(tree).GetDiagnostics()
            .Where(d => d.Severity == DiagnosticSeverity.Error)
            .Select(d => d.ToString());

    /// <summary>Every place in <paramref name="tree"/> that reaches a folder of the game, its own included.</summary>
    public static IEnumerable<FolderUse> Uses(Compilation compilation, SyntaxTree tree)
    {
        var model = compilation.GetSemanticModel(tree);
        var seen = new HashSet<FolderUse>();
        // Trivia is left alone: a cref in a comment names a type without the code depending on it.
        foreach (var node in tree.GetRoot().DescendantNodes())
        {
            foreach (var symbol in Reached(model, node))
            {
                foreach (var part in Parts(symbol))
                {
                    if (FolderOf(part) is { } folder)
                    {
                        var use = new FolderUse(tree.FilePath, node.GetLocation().GetLineSpan().StartLinePosition.Line + 1, folder, part.ToDisplayString());
                        if (seen.Add(use))
                        {
                            yield return use;
                        }
                    }
                }
            }
        }
    }

    private static IEnumerable<ISymbol> Reached(SemanticModel model, SyntaxNode node)
    {
        switch (node)
        {
            case ExpressionSyntax expression:
                var info = model.GetSymbolInfo(expression);
                if (info.Symbol is { } symbol)
                {
                    yield return symbol;
                }
                foreach (var candidate in info.CandidateSymbols)
                {
                    yield return candidate;
                }
                var type = model.GetTypeInfo(expression);
                if (type.Type is { } own)
                {
                    yield return own;
                }
                if (type.ConvertedType is { } converted)
                {
                    yield return converted;
                }
                if (model.GetConversion(expression).MethodSymbol is { } conversion)
                {
                    yield return conversion;
                }
                break;
            case ConstructorInitializerSyntax or PrimaryConstructorBaseTypeSyntax or AttributeSyntax:
                if (model.GetSymbolInfo(node).Symbol is { } called)
                {
                    yield return called;
                }
                break;
            case CommonForEachStatementSyntax loop:
                var each = model.GetForEachStatementInfo(loop);
                foreach (var step in new ISymbol?[] { each.GetEnumeratorMethod, each.MoveNextMethod, each.CurrentProperty, each.ElementType })
                {
                    if (step is not null)
                    {
                        yield return step;
                    }
                }
                break;
        }
    }

    /// <summary>A symbol and what it brings along: a member's type, a generic's arguments, an array's element.</summary>
    private static IEnumerable<ISymbol> Parts(ISymbol symbol)
    {
        switch (symbol)
        {
            case IAliasSymbol alias:
                foreach (var part in Parts(alias.Target))
                {
                    yield return part;
                }
                break;
            case INamespaceSymbol:
                yield return symbol;
                break;
            case IArrayTypeSymbol array:
                foreach (var part in Parts(array.ElementType))
                {
                    yield return part;
                }
                break;
            case INamedTypeSymbol named:
                yield return named.OriginalDefinition;
                foreach (var part in named.TypeArguments.SelectMany(Parts))
                {
                    yield return part;
                }
                break;
            case IMethodSymbol method:
                foreach (var part in Parts(method.ContainingType).Concat(method.TypeArguments.SelectMany(Parts)))
                {
                    yield return part;
                }
                break;
            case IFieldSymbol or IPropertySymbol or IEventSymbol:
                foreach (var part in Parts(symbol.ContainingType))
                {
                    yield return part;
                }
                break;
        }
    }

    /// <summary>"floors" for anything in GymTower.Game.Floors: the namespace test holds every file to its folder's namespace.</summary>
    private static string? FolderOf(ISymbol symbol)
    {
        var ns = (symbol as INamespaceSymbol ?? symbol.ContainingNamespace)?.ToDisplayString();
        if (ns is null || !ns.StartsWith(GamePrefix, StringComparison.Ordinal))
        {
            return null;
        }
        var folder = ns[GamePrefix.Length..].Split('.')[0];
        return char.ToLowerInvariant(folder[0]) + folder[1..];
    }
}
