/*
 * Runs the incremental source generator twice over a small in-memory project, with one text edit
 * between the runs, and reads the step reasons that Roslyn records to tell reused work from redone
 * work. RunTwice builds both runs from Compile, CreateDriver and Edit; OutputReasons turns the
 * second run's output steps into a lookup by wrapper class name. One theory makes edits that must
 * leave the tracked work reused, the other makes edits that must re-emit just the named outputs.
 * Step names come from TrackingNames, so the generator has to label its steps with the same names.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;
using Scripting.Generator;

namespace Scripting.Tests.Binding;

public sealed class GeneratorCachingTests
{
    /// <summary>
    /// Key that OutputReasons gives to an output whose input is not a GeneratedWrapper; the inline
    /// data below spells it out too, so the two must change together.
    /// </summary>
    private const string Registration = "LuaBindings";

    /// <summary>
    /// Covers both ways a type gets bound: assembly attributes name List&lt;int&gt; and Listed,
    /// while Marked carries its own attribute. Release.Number and Unrelated are bound by neither
    /// and exist to be edited. The inline data quotes fragments of these texts verbatim.
    /// </summary>
    private static readonly (string Path, string Text)[] Sources =
    [
        ("Assembly.cs", """
            using Scripting;

            [assembly: LuaBind(typeof(System.Collections.Generic.List<int>))]
            [assembly: LuaBind(typeof(Demo.Listed))]

            namespace Demo
            {
                internal static class Release
                {
                    public const int Number = 1;
                }
            }
            """),
        ("Listed.cs", """
            namespace Demo;

            public class Listed
            {
                public int Count { get; set; }
            }
            """),
        ("Marked.cs", """
            using Scripting;

            namespace Demo;

            [LuaClass]
            public class Marked
            {
                public void Run() { }
            }
            """),
        ("Unrelated.cs", """
            namespace Demo;

            public static class Unrelated
            {
                public static int Value => 1;
            }
            """),
    ];

    private static readonly string[] AllOutputs =
        ["Lua_System_Collections_Generic_List_int_", "Lua_Demo_Listed", "Lua_Demo_Marked", Registration];

    /// <summary>
    /// Each name must be present in the run, because the test below indexes TrackedSteps by it and
    /// a missing key would throw.
    /// </summary>
    private static readonly string[] Steps =
    [
        TrackingNames.Marked, TrackingNames.Listed, TrackingNames.Wrappers,
        TrackingNames.Wrapper, TrackingNames.ClassNames, TrackingNames.GeneratedNamespace,
    ];

    /// <summary>
    /// The Assembly.cs case is the harder one: the edited file also holds the LuaBind attributes,
    /// so steps may have to look at it again, but must then produce equal values, which Roslyn
    /// reports as Unchanged rather than Cached.
    /// </summary>
    [Theory]
    [InlineData("Unrelated.cs", "Value => 1", "Value => 2")]
    [InlineData("Assembly.cs", "Number = 1", "Number = 2")]
    public void AnUnrelatedEditLeavesEveryStepAndOutputCached(string path, string oldText, string newText)
    {
        GeneratorRunResult result = RunTwice(path, oldText, newText).GetRunResult().Results.Single();

        // These two checks come first so that the reason check cannot pass merely because a step
        // or output was not tracked.
        Assert.Superset(Steps.ToHashSet(), result.TrackedSteps.Keys.ToHashSet());
        Assert.Superset(AllOutputs.ToHashSet(), OutputReasons(result).Keys.ToHashSet());
        // Flattens named steps and output steps into one pair of name and reason per output, so a
        // failure says which step was redone.
        var reasons = Steps
            .SelectMany(name => result.TrackedSteps[name].Select(step => (name, step)))
            .Concat(result.TrackedOutputSteps.SelectMany(kind => kind.Value.Select(step => (name: kind.Key, step))))
            .SelectMany(s => s.step.Outputs.Select(o => (s.name, o.Reason)));
        Assert.All(reasons, r => Assert.True(r.Reason is IncrementalStepRunReason.Cached or IncrementalStepRunReason.Unchanged, $"{r.name}: {r.Reason}"));
    }

    /// <summary>
    /// Adding a member changes one wrapper and must leave the registration alone, since the set of
    /// classes is the same. Adding the class Second brings a new wrapper and changes the
    /// registration as well.
    /// </summary>
    [Theory]
    [InlineData("Marked.cs", "public void Run() { }", "public void Run() { } public void Stop() { }", "Lua_Demo_Marked")]
    [InlineData("Listed.cs", "public int Count { get; set; }", "public int Count { get; set; } public void Clear() { }", "Lua_Demo_Listed")]
    [InlineData("Marked.cs", "public void Run() { }\n}", "public void Run() { }\n}\n[LuaClass] public class Second { }", "Lua_Demo_Second,LuaBindings")]
    public void AnEditReEmitsOnlyTheOutputsItChanges(string path, string oldText, string newText, string reEmitted)
    {
        GeneratorDriver driver = RunTwice(path, oldText, newText);

        Dictionary<string, IncrementalStepRunReason[]> outputs = OutputReasons(driver.GetRunResult().Results.Single());

        // Both sides are sorted ordinally, so emission order does not matter: 'B' sorts before
        // '_', which puts LuaBindings ahead of Lua_Demo_Second whatever order the inline data
        // uses.
        string[] changed = outputs
            .Where(o => o.Value.Any(r => r is IncrementalStepRunReason.New or IncrementalStepRunReason.Modified))
            .Select(o => o.Key)
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal(reEmitted.Split(',').Order(StringComparer.Ordinal), changed);
        Assert.Superset(AllOutputs.ToHashSet(), outputs.Keys.ToHashSet());
        Assert.All(outputs.Where(o => !changed.Contains(o.Key)).SelectMany(o => o.Value),
            r => Assert.True(r is IncrementalStepRunReason.Cached or IncrementalStepRunReason.Unchanged, $"{r}"));
        // Reusing steps is no use if the result is stale, so a fresh driver with no history must
        // generate the same sources from the edited code.
        Compilation edited = Edit(Compile(), path, oldText, newText);
        Assert.Equal(GeneratedSources(CreateDriver().RunGenerators(edited)), GeneratedSources(driver));
    }

    // Runs the generator on the sample, then again once the edit is made, as an IDE does.
    private static GeneratorDriver RunTwice(string path, string oldText, string newText)
    {
        Compilation before = Compile();
        // A driver is immutable: RunGenerators returns a new one that carries the cached state, so
        // the second run has to be chained on the result of the first.
        return CreateDriver().RunGenerators(before).RunGenerators(Edit(before, path, oldText, newText));
    }

    /// <summary>
    /// Step tracking is off by default, and without it the run result would hold no tracked steps
    /// to examine.
    /// </summary>
    private static GeneratorDriver CreateDriver() => CSharpGeneratorDriver.Create(
        [new LuaBindingGenerator().AsSourceGenerator()],
        driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackIncrementalGeneratorSteps: true));

    private static Compilation Compile()
    {
        // The runtime lists its own assemblies in this setting, joined by the platform's path
        // separator; the assembly of LuaState is added so that the sample can resolve the
        // Scripting namespace.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Append(typeof(LuaState).Assembly.Location)
            .Select(file => MetadataReference.CreateFromFile(file));
        return CSharpCompilation.Create(
            "Sample",
            Sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, path: s.Path)),
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
    }

    /// <summary>
    /// Swaps a single tree and keeps the others as the same instances, so the generator sees a
    /// change in one file.
    /// </summary>
    private static Compilation Edit(Compilation compilation, string path, string oldText, string newText)
    {
        SyntaxTree tree = compilation.SyntaxTrees.Single(t => t.FilePath == path);
        string text = tree.GetText().ToString();
        // Without this check a fragment that no longer matches would leave the text as it was, and
        // the caching test would pass without having edited anything.
        Assert.Contains(oldText, text);
        return compilation.ReplaceSyntaxTree(tree, tree.WithChangedText(SourceText.From(text.Replace(oldText, newText))));
    }

    // Each emitted output by the wrapper it writes (or the registration), with the reasons its step reports.
    private static Dictionary<string, IncrementalStepRunReason[]> OutputReasons(GeneratorRunResult result) =>
        result.TrackedOutputSteps
            .SelectMany(kind => kind.Value)
            .ToDictionary(
                step => step.Inputs.Single() is var (source, index) && source.Outputs[index].Value is GeneratedWrapper wrapper
                    ? wrapper.ClassName
                    : Registration,
                step => step.Outputs.Select(o => o.Reason).ToArray());

    /// <summary>
    /// Joins hint name and text, so a renamed output counts as a difference just as changed code
    /// does.
    /// </summary>
    private static string[] GeneratedSources(GeneratorDriver driver) =>
        driver.GetRunResult().Results.Single().GeneratedSources
            .Select(s => s.HintName + "\n" + s.SourceText)
            .ToArray();
}
