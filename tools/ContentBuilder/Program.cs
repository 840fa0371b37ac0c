namespace ContentBuilder;

/// <summary>
/// Packs the sample content into the bundle set the client downloads.
/// <c>build CONTENT OUT</c> builds (and validates) the output folder, with the file server's launch files;
/// <c>build CONTENT OUT --version N</c> builds content version N over it (bundle set and file server only);
/// <c>validate OUT</c> checks a built output folder;
/// <c>art CONTENT</c> regenerates the generated pictures, model and sound under CONTENT.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return args switch
            {
                ["build", var content, var output] => Build(content, output, null),
                ["build", var content, var output, "--version", var n] when int.TryParse(n, out var version) => Build(content, output, version),
                ["validate", var output] => Validate(output),
                ["art", var content] => Art(content),
                _ => Usage(),
            };
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine("ContentBuilder: " + e.Message);
            return 1;
        }
    }

    private static int Build(string content, string output, int? version)
    {
        var (written, unchanged) = new ContentBuild(content, output, version).Run();
        Console.WriteLine($"ContentBuilder: {written} files written, {unchanged} unchanged in {output}");
        return Validate(output);
    }

    private static int Validate(string output)
    {
        var validator = new BundleSetValidator(
            Path.Combine(output, "bundles", BundleSet.Platform),
            Path.Combine(output, "package", "Resources"));
        var errors = validator.Validate();
        foreach (var note in validator.Notes.Distinct())
        {
            Console.WriteLine("ContentBuilder: note: " + note);
        }
        foreach (var e in errors)
        {
            Console.Error.WriteLine("ContentBuilder: invalid: " + e);
        }
        Console.WriteLine($"ContentBuilder: {validator.BundlesChecked} bundles, {validator.AssetsChecked} assets checked, " +
            $"{validator.TemplatesInstantiated} templates instantiated, {validator.ScenesLoaded} scenes loaded, " +
            $"{validator.ScriptsCompiled} scripts compiled, {errors.Count} problems");
        return errors.Count == 0 ? 0 : 1;
    }

    private static int Art(string content)
    {
        foreach (var file in GeneratedArt.WriteAll(content))
        {
            Console.WriteLine("ContentBuilder: generated " + file);
        }
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: ContentBuilder build CONTENT OUT [--version N] | validate OUT | art CONTENT");
        return 2;
    }
}
