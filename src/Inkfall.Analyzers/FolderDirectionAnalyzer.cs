/*
 * Checks during compilation that names in a project's code lead only into folders its rule file
 * allows. The rule file is found among the additional files and parsed once when a compilation
 * starts; without it nothing is checked. Identifiers and generic names are then resolved to
 * symbols, the symbol's namespace and the surrounding code's namespace are both cut down to
 * folders, and the pair is looked up in the rules. Callbacks may run concurrently and share the
 * parsed rules, which works because nothing changes them after parsing.
 */
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Inkfall.Analyzers;

/// <summary>
/// Holds the direction between a project's folders: code in one folder may name the types and members of
/// another only where the project's FolderDirection.txt lets it. A folder is a namespace below the file's
/// root (Inkfall.Game.Levels is the folder Levels), so this reads what the code names, not where files lie.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class FolderDirectionAnalyzer : DiagnosticAnalyzer
{
    public const string FileName = "FolderDirection.txt";

    private static readonly DiagnosticDescriptor WrongWay = new(
        "INK0001",
        "A folder uses one it may not",
        "{0} may not use {1} ({2}): {3}",
        "Architecture",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "The folders of a project use each other in one direction only, written down in its FolderDirection.txt.");

    private static readonly DiagnosticDescriptor Unlisted = new(
        "INK0002",
        "A folder missing from FolderDirection.txt",
        "The folder {0} is not in {1}: add a line '{0}: ...' naming the folders it may use",
        "Architecture",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// The tag declares that this diagnostic comes from a compilation end action; keep it as long
    /// as it is reported there.
    /// </summary>
    private static readonly DiagnosticDescriptor BadRules = new(
        "INK0003",
        "FolderDirection.txt cannot be read",
        "{0}",
        "Architecture",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        customTags: WellKnownDiagnosticTags.CompilationEnd);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(WrongWay, Unlisted, BadRules);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var file = start.Options.AdditionalFiles.FirstOrDefault(f => Path.GetFileName(f.Path) == FileName);
            var text = file?.GetText(start.CancellationToken);
            if (file is null || text is null)
            {
                return;
            }

            var rules = FolderRules.Parse(text, out var error);
            if (rules is null)
            {
                // A start action's context cannot report diagnostics itself, so the parse error
                // waits for the end of the compilation. It is placed at the start of the rule
                // file, and no name is checked on this path.
                start.RegisterCompilationEndAction(end =>
                    end.ReportDiagnostic(Diagnostic.Create(BadRules, Location.Create(file.Path, default, default), error)));
                return;
            }

            // A qualified name is visited part by part. With root Inkfall.Game, the parts of
            // Inkfall.Game.Levels resolve to Inkfall and Inkfall.Game, which are in no folder, and
            // then to the folder Levels, so a using directive is checked like any other name.
            start.RegisterSyntaxNodeAction(
                node => Check(node, rules),
                SyntaxKind.IdentifierName,
                SyntaxKind.GenericName);
            start.RegisterSyntaxNodeAction(node => CheckListed(node, rules), SyntaxKind.FileScopedNamespaceDeclaration, SyntaxKind.NamespaceDeclaration);
        });
    }

    /// <summary>
    /// Reports a missing folder once per namespace declaration. Code in the root namespace itself,
    /// or outside it, has no folder and needs no line.
    /// </summary>
    private static void CheckListed(SyntaxNodeAnalysisContext context, FolderRules rules)
    {
        var name = ((BaseNamespaceDeclarationSyntax)context.Node).Name.ToString();
        var folder = rules.FolderOf(name);
        if (folder is not null && !rules.IsListed(folder))
        {
            context.ReportDiagnostic(Diagnostic.Create(Unlisted, context.Node.GetLocation(), folder, FileName));
        }
    }

    private static void Check(SyntaxNodeAnalysisContext context, FolderRules rules)
    {
        var from = rules.FolderOf(NamespaceOf(context.Node));
        // An unlisted folder is already reported at its namespace declaration; going on would add
        // an error for its uses of other folders too.
        if (from is null || !rules.IsListed(from))
        {
            return;
        }

        var info = context.SemanticModel.GetSymbolInfo(context.Node, context.CancellationToken);
        // When a name does not bind to exactly one symbol, as with a failed overload resolution,
        // the first candidate still tells which folder is meant.
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        var target = NamespaceNamed(symbol);
        var to = target is null ? null : rules.FolderOf(target);
        // Code in Inkfall.Game.Screens naming a type from Inkfall.Game.Levels.Files gives from
        // Screens and to Levels, and passes only if the Screens line names Levels. Targets outside
        // the root, such as System, give null and pass.
        if (to is null || to == from || rules.MayUse(from, to))
        {
            return;
        }

        context.ReportDiagnostic(Diagnostic.Create(
            WrongWay,
            context.Node.GetLocation(),
            from,
            to,
            symbol!.Name,
            rules.Allowed(from)));
    }

    // The namespace a name points into: a namespace itself, a type's, or a member's declaring type's.
    private static string? NamespaceNamed(ISymbol? symbol)
    {
        switch (symbol)
        {
            case null:
            case ILocalSymbol:
            case IParameterSymbol:
            case ITypeParameterSymbol:
            case IRangeVariableSymbol:
            case ILabelSymbol:
            case IDiscardSymbol:
                return null;
            case IAliasSymbol alias:
                return NamespaceNamed(alias.Target);
            case INamespaceSymbol ns:
                return ns.IsGlobalNamespace ? null : ns.ToDisplayString();
            case INamedTypeSymbol type:
                // For a nested type this is the namespace around its outermost type, so nesting
                // does not hide the folder.
                return type.ContainingNamespace is { IsGlobalNamespace: false } ns2 ? ns2.ToDisplayString() : null;
            default:
                // Methods, properties, fields and events go through their declaring type; a symbol
                // with no containing type points nowhere and is not checked.
                return symbol.ContainingType is { } declaring ? NamespaceNamed(declaring) : null;
        }
    }

    // The namespace the code stands in: the file's namespace declaration (usings before it included).
    private static string NamespaceOf(SyntaxNode node)
    {
        var declared = node.FirstAncestorOrSelf<BaseNamespaceDeclarationSyntax>();
        if (declared is not null)
        {
            return declared.Name.ToString();
        }

        // Usings above a namespace declaration are its siblings in the tree, not its descendants,
        // so the ancestor search misses them and they count as the first namespace's code. A file
        // without a namespace gives an empty name, which belongs to no folder.
        var unit = node.SyntaxTree.GetRoot() as CompilationUnitSyntax;
        var first = unit?.Members.OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault();
        return first?.Name.ToString() ?? "";
    }
}
