using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Scripting.Generator;

/// <summary>
/// Emits the Lua registration of every type marked [LuaClass] in the assembly being compiled and
/// of every type an assembly-level [LuaBind(typeof(T))] lists, plus
/// <c>&lt;assembly name&gt;.Generated.LuaBindings.Register(LuaState)</c> that registers them all.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class LuaBindingGenerator : IIncrementalGenerator
{
    private const string ClassAttribute = "Scripting.LuaClassAttribute";
    private const string BindAttribute = "Scripting.LuaBindAttribute";
    private const string NamespaceAttribute = "Scripting.LuaNamespaceAttribute";

    private static readonly DiagnosticDescriptor SkippedMember = new(
        "LUA001",
        "Member left out of the Lua binding",
        "The Lua binding of {0} leaves out {1}",
        "Scripting",
        DiagnosticSeverity.Info,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        IncrementalValuesProvider<GeneratedWrapper> marked = context.SyntaxProvider
            .ForAttributeWithMetadataName(
                ClassAttribute,
                static (node, _) => true,
                static (ctx, _) => ctx.TargetSymbol is INamedTypeSymbol type
                    ? WrapperWriter.Write(type, WrapperWriter.GeneratedNamespace(ctx.SemanticModel.Compilation), BindOptions.Default)
                    : null)
            .Where(static w => w is not null)
            .Select(static (w, _) => w!)
            .WithTrackingName(TrackingNames.Marked);

        // Assembly attributes hang on compilation units: only files that carry [LuaBind] are read.
        IncrementalValuesProvider<EquatableArray<GeneratedWrapper>> listed = context.SyntaxProvider
            .ForAttributeWithMetadataName(
                BindAttribute,
                static (node, _) => node is CompilationUnitSyntax,
                static (ctx, _) => ListedTypes(ctx))
            .WithTrackingName(TrackingNames.Listed);

        IncrementalValueProvider<EquatableArray<GeneratedWrapper>> wrappers = listed.Collect()
            .Combine(marked.Collect())
            .Select(static (input, _) => Distinct(input.Left, input.Right))
            .WithTrackingName(TrackingNames.Wrappers);

        IncrementalValuesProvider<GeneratedWrapper> each = wrappers
            .SelectMany(static (all, _) => all)
            .WithTrackingName(TrackingNames.Wrapper);

        // One output per wrapper, so that a change to one type re-emits that type alone.
        context.RegisterSourceOutput(each, static (output, wrapper) =>
        {
            output.AddSource(wrapper.ClassName + ".g.cs", SourceText.From(wrapper.Source, Encoding.UTF8));
            if (wrapper.Skipped.Length == 0)
                return;
            foreach (string skipped in wrapper.Skipped.Split('\n'))
                output.ReportDiagnostic(Diagnostic.Create(SkippedMember, Location.None, wrapper.TypeName, skipped));
        });

        IncrementalValueProvider<EquatableArray<string>> classNames = wrappers
            .Select(static (all, _) => new EquatableArray<string>(all.Select(w => w.ClassName).ToImmutableArray()))
            .WithTrackingName(TrackingNames.ClassNames);

        IncrementalValueProvider<string> generatedNamespace = context.CompilationProvider
            .Select(static (compilation, _) => WrapperWriter.GeneratedNamespace(compilation))
            .WithTrackingName(TrackingNames.GeneratedNamespace);

        context.RegisterSourceOutput(classNames.Combine(generatedNamespace), static (output, input) =>
        {
            if (!input.Left.IsEmpty)
                output.AddSource("LuaBindings.g.cs", SourceText.From(RegisterAll(input.Left, input.Right), Encoding.UTF8));
        });
    }

    private static EquatableArray<GeneratedWrapper> ListedTypes(GeneratorAttributeSyntaxContext ctx)
    {
        Compilation compilation = ctx.SemanticModel.Compilation;
        Dictionary<string, BindOptions> namespaces = NamespaceOptions(ctx);
        var wrappers = ImmutableArray.CreateBuilder<GeneratedWrapper>();
        foreach (AttributeData attribute in ctx.Attributes)
        {
            if (attribute.ConstructorArguments.Length != 1
                || attribute.ConstructorArguments[0].Value is not INamedTypeSymbol type)
                continue;
            if (!compilation.IsSymbolAccessibleWithin(type, compilation.Assembly))
                continue;
            INamedTypeSymbol outer = type;
            while (outer.ContainingType is not null)
                outer = outer.ContainingType;
            string ns = outer.ContainingNamespace is null || outer.ContainingNamespace.IsGlobalNamespace ? "" : outer.ContainingNamespace.ToDisplayString();
            BindOptions options = namespaces.TryGetValue(ns, out BindOptions? found) ? found : BindOptions.Default;
            GeneratedWrapper? wrapper = WrapperWriter.Write(type, WrapperWriter.GeneratedNamespace(compilation), options);
            if (wrapper is not null)
                wrappers.Add(wrapper);
        }
        return new EquatableArray<GeneratedWrapper>(wrappers.ToImmutable());
    }

    // Only the settings written in the same file count: the transform reruns when that file changes.
    private static Dictionary<string, BindOptions> NamespaceOptions(GeneratorAttributeSyntaxContext ctx)
    {
        var options = new Dictionary<string, BindOptions>();
        foreach (AttributeData attribute in ctx.TargetSymbol.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() != NamespaceAttribute
                || attribute.ApplicationSyntaxReference?.SyntaxTree != ctx.TargetNode.SyntaxTree
                || attribute.ConstructorArguments.Length != 1
                || attribute.ConstructorArguments[0].Value is not string name)
                continue;
            string? module = null;
            bool camelCase = false;
            foreach (KeyValuePair<string, TypedConstant> named in attribute.NamedArguments)
            {
                if (named.Key == "Module")
                    module = named.Value.Value as string;
                else if (named.Key == "CamelCaseVariables" && named.Value.Value is bool b)
                    camelCase = b;
            }
            options[name] = new BindOptions(module, camelCase);
        }
        return options;
    }

    // Listed types come first; a type both listed and marked is emitted once.
    private static EquatableArray<GeneratedWrapper> Distinct(ImmutableArray<EquatableArray<GeneratedWrapper>> listed, ImmutableArray<GeneratedWrapper> marked)
    {
        var all = ImmutableArray.CreateBuilder<GeneratedWrapper>();
        var seen = new HashSet<string>();
        foreach (GeneratedWrapper wrapper in listed.SelectMany(w => w).Concat(marked))
        {
            if (seen.Add(wrapper.ClassName))
                all.Add(wrapper);
        }
        return new EquatableArray<GeneratedWrapper>(all.ToImmutable());
    }

    private static string RegisterAll(EquatableArray<string> classNames, string ns)
    {
        var source = new StringBuilder();
        source.AppendLine("// <auto-generated/>");
        source.AppendLine("namespace " + ns);
        source.AppendLine("{");
        source.AppendLine("    /// <summary>Registers this assembly's script-visible types.</summary>");
        source.AppendLine("    internal static class LuaBindings");
        source.AppendLine("    {");
        source.AppendLine("        public static void Register(global::Scripting.LuaState state)");
        source.AppendLine("        {");
        source.AppendLine("            var b = state.Binder;");
        foreach (string className in classNames)
            source.AppendLine($"            {className}.Register(b);");
        source.AppendLine("            b.Link();");
        source.AppendLine("        }");
        source.AppendLine("    }");
        source.AppendLine("}");
        return source.ToString();
    }
}
