/*
 * Validate swaps in its own log sink and resource root, lets Run do the work and puts both back.
 * Run reads the manifest, checks the file list and the built-in resources, then opens every bundle
 * before it looks inside any, because references and scenes reach across bundles. Each open bundle
 * then goes through the reference, script, animation and instantiation checks. Problems are
 * gathered in one shared error list instead of ending the run, so one pass can report many.
 * Bundles stay open until the end and are unloaded together.
 */
using Engine;

namespace ContentBuilder;

/// <summary>
/// The self-test of a built bundle set: opens the manifest bundle, then every bundle of the
/// manifest with all its dependencies, checks that each reports its manifest name and variant,
/// matches its content hash and the file list, loads every asset, and that every asset reference
/// inside templates, scenes and materials points at an asset of the bundle or of one of its
/// dependencies (or at a built-in resource that exists), that animator controllers name their own
/// states and clips the bundle reaches, that every collider has a shape a query can find, and that
/// every script compiles. A
/// template or scene naming an engine component type the registry does not hold is a problem;
/// other unknown type names are notes. A stored listener whose target or method is missing is a problem.
/// </summary>
public sealed class BundleSetValidator
{
    /// <summary>
    /// Simple names of the concrete component types the engine assembly exports. CheckTypes uses
    /// the set to tell a missing engine type, an error, from a type name the engine doesn't have.
    /// </summary>
    private static readonly HashSet<string> s_engineComponentNames = typeof(Component).Assembly.GetExportedTypes()
        .Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(Component)) && t != typeof(MissingComponent))
        .Select(t => t.Name)
        .ToHashSet(StringComparer.Ordinal);

    private readonly string folder;
    private readonly string? resourcesRoot;
    /// <summary>
    /// Validate returns this very list, so a second call on the same validator empties the result
    /// of the first.
    /// </summary>
    private readonly List<string> errors = [];
    private readonly List<string> notes = [];

    /// <param name="folder">The folder holding the bundles and "Linux".</param>
    /// <param name="resourcesRoot">The package's Resources folder for resource references, or null to skip them.</param>
    public BundleSetValidator(string folder, string? resourcesRoot)
    {
        this.folder = folder;
        this.resourcesRoot = resourcesRoot;
    }

    /// <summary>
    /// Bundles of the manifest that could be opened; the manifest bundle itself is not counted.
    /// </summary>
    public int BundlesChecked { get; private set; }

    /// <summary>
    /// Counts bundle assets when their load is tried, plus resource files that came through
    /// CheckResources without an error.
    /// </summary>
    public int AssetsChecked { get; private set; }

    /// <summary>
    /// Includes the templates among the built-in resources.
    /// </summary>
    public int TemplatesInstantiated { get; private set; }

    public int ScenesLoaded { get; private set; }

    public int ScriptsCompiled { get; private set; }

    /// <summary>What the engine reported while validating (component types nobody registered, for instance).</summary>
    public IReadOnlyList<string> Notes => notes;

    /// <summary>
    /// Changes process-wide engine state while it runs, so other code that logs or loads resources
    /// at the same time is affected. An empty result means no problem was found.
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        errors.Clear();
        notes.Clear();
        var sink = EngineLog.Sink;
        // Only a folder someone set is put back: the package folder's default must stay a default,
        // or every later change of the data folders in this process would be ignored.
        var resources = Resources.Root;
        // Worked out before the root is replaced; comparing against it later tells whether the
        // saved root was only the default.
        var defaultRoot = Path.Combine(DataFolders.Current.PackagePath, Resources.FolderName);
        if (resourcesRoot is not null)
        {
            // Resource references inside the templates resolve against the package being checked.
            Resources.Root = resourcesRoot;
        }
        // Set before Run, so that what the engine reports while loading is collected in Notes.
        EngineLog.Sink = new NoteSink(notes);
        try
        {
            return Run();
        }
        finally
        {
            EngineLog.Sink = sink;
            // Null hands the choice back to the default folder, while any other saved folder is
            // set again.
            Resources.Root = resources == defaultRoot ? null : resources;
        }
    }

    private IReadOnlyList<string> Run()
    {
        var manifestBundle = AssetBundle.LoadFromFile(Path.Combine(folder, BundleSet.Platform));
        var manifest = manifestBundle?.LoadAsset(BundleNaming.ManifestAssetName, AssetKind.Manifest) as AssetBundleManifest;
        // The manifest is used through the rest of the run, so its bundle is closed without
        // destroying the object loaded from it.
        manifestBundle?.Unload(false);
        if (manifest is null)
        {
            // Nothing below can work without the manifest, as it names the bundles to check; this
            // is the one problem that ends the run early.
            errors.Add($"no manifest: {BundleSet.Platform} is missing or holds no {BundleNaming.ManifestAssetName}");
            return errors;
        }
        CheckFileList(manifest);
        CheckResources();
        // A null value marks a bundle that couldn't be opened. Open has already reported it, so
        // the later checks pass over it or treat it as holding nothing.
        var contents = new Dictionary<string, BundleContents?>(StringComparer.Ordinal);
        foreach (var name in manifest.GetAllAssetBundles())
        {
            foreach (var dependency in manifest.GetAllDependencies(name))
            {
                if (!manifest.Contains(dependency))
                {
                    errors.Add($"{name}: depends on {dependency}, which the manifest does not hold");
                }
            }
            // Opening is a loop of its own because the checks below look up dependencies in this
            // dictionary, and a dependency may come later in the manifest's order.
            contents[name] = Open(manifest, name);
        }
        try
        {
            using var lua = new LuaSyntaxCheck();
            foreach (var (name, bundle) in contents)
            {
                if (bundle is not null)
                {
                    CheckReferences(manifest, name, bundle, contents);
                    CheckScripts(lua, name, bundle);
                    CheckAnimation(manifest, name, bundle, contents);
                    Exercise(name, bundle.Bundle);
                }
            }
        }
        finally
        {
            foreach (var bundle in contents.Values)
            {
                // Runs even when a check throws, so the bundles don't stay open in the process
                // after validation.
                bundle?.Bundle.Unload(true);
            }
        }
        return errors;
    }

    /// <summary>Instantiates every template and loads every scene additively, with every bundle of the set open.</summary>
    private void Exercise(string name, AssetBundle bundle)
    {
        foreach (var asset in bundle.Descriptor.Assets)
        {
            // One try per asset: a template that fails is recorded and the next asset still gets
            // its turn. Exception types not listed in the catch leave Validate.
            try
            {
                if (asset.Kind == AssetKind.Template && bundle.LoadAsset(asset.Name, AssetKind.Template) is Template template)
                {
                    CheckTypes($"{name}/{asset.Name}", template.MissingComponentTypes);
                    CheckListeners($"{name}/{asset.Name}", template.BrokenListeners);
                    var copy = template.Instantiate();
                    // Colliders are examined on the live copy, so this has to come before the copy
                    // is destroyed.
                    errors.AddRange(ColliderCheck.Problems($"{name}/{asset.Name}", [copy]));
                    // Removed at once, so that copies don't pile up and get in the way of later
                    // assets.
                    EngineObject.DestroyImmediate(copy);
                    TemplatesInstantiated++;
                }
                else if (asset.Kind == AssetKind.Scene)
                {
                    // The asset is loaded only for its lists of missing types and broken
                    // listeners. The scene itself is opened below by name through SceneLoading,
                    // which takes no bundle argument.
                    if (bundle.LoadAsset(asset.Name, AssetKind.Scene) is SceneAsset scene)
                    {
                        CheckTypes($"{name}/{asset.Name}", scene.MissingComponentTypes);
                        CheckListeners($"{name}/{asset.Name}", scene.BrokenListeners);
                    }
                    // Additive loading leaves the scenes that are already open in place. A scene
                    // that fails to load skips the unload and the count.
                    if (SceneLoading.LoadScene(asset.Name, LoadSceneMode.Additive) is not { } loaded)
                    {
                        errors.Add($"{name}: scene {asset.Name} cannot be loaded");
                        continue;
                    }
                    errors.AddRange(ColliderCheck.Problems($"{name}/{asset.Name}", loaded.GetRootObjects()));
                    SceneManager.UnloadScene(asset.Name);
                    ScenesLoaded++;
                }
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or InvalidDataException)
            {
                errors.Add($"{name}: {asset.Name} fails when instantiated: {e.Message}");
            }
        }
    }

    private void CheckAnimation(AssetBundleManifest manifest, string name, BundleContents bundle, Dictionary<string, BundleContents?> all)
    {
        // The bundle itself comes first, then its dependencies. OfType drops the nulls of bundles
        // that are unknown or couldn't be opened.
        var reachable = manifest.GetAllDependencies(name).Prepend(name).Select(b => all.GetValueOrDefault(b)?.Bundle).OfType<AssetBundle>().ToList();
        try
        {
            errors.AddRange(AnimationReferences.Problems(name, bundle.Bundle, bundle.Files, reachable));
        }
        catch (InvalidDataException e)
        {
            errors.Add($"{name}: {e.Message}");
        }
    }

    private void CheckScripts(LuaSyntaxCheck lua, string name, BundleContents bundle)
    {
        // Scripts are recognised by the end of the asset name, ignoring case; other text assets,
        // such as config tables, are not compiled.
        foreach (var asset in bundle.Bundle.Descriptor.Assets.Where(a =>
            a.Kind == AssetKind.Text && a.Name.EndsWith(LuaSyntaxCheck.ScriptExtension, StringComparison.OrdinalIgnoreCase)))
        {
            // Compiles the raw archive bytes under the label "bundle/asset", which identifies the
            // script.
            if (lua.Problem(bundle.Files[asset.Path], $"{name}/{asset.Name}") is { } problem)
            {
                errors.Add(problem);
            }
            ScriptsCompiled++;
        }
    }

    /// <summary>An engine type that is not registered cannot be carried by any document: a fault of the build, not of the content.</summary>
    private void CheckTypes(string where, IReadOnlyList<string> missing)
    {
        // Names outside the engine set add no error here.
        foreach (var type in missing.Where(s_engineComponentNames.Contains))
        {
            errors.Add($"{where}: the engine component type {type} is not registered with the template registry");
        }
    }

    /// <summary>A stored listener whose target or method is missing would do nothing when its event fires.</summary>
    private void CheckListeners(string where, IReadOnlyList<string> broken)
    {
        foreach (var problem in broken)
        {
            errors.Add($"{where}: {problem}");
        }
    }

    /// <summary>
    /// Returns null only when there is no bundle to work with: the file is missing or can't be
    /// opened. A wrong hash, name or variant is recorded and the bundle is still returned, so its
    /// contents get checked too.
    /// </summary>
    private BundleContents? Open(AssetBundleManifest manifest, string name)
    {
        var path = Path.Combine(folder, name);
        if (!File.Exists(path))
        {
            errors.Add($"{name}: the file is missing");
            return null;
        }
        // Read once and used three times: for the hash, to open the bundle and to read the archive
        // entries, so all three see the same bytes.
        var bytes = File.ReadAllBytes(path);
        if (Digest.Md5(bytes) != manifest.GetAssetBundleHash(name))
        {
            errors.Add($"{name}: content hash does not match the manifest");
        }
        var bundle = AssetBundle.LoadFromMemory(bytes);
        if (bundle is null)
        {
            errors.Add($"{name}: cannot be opened");
            return null;
        }
        BundlesChecked++;
        // Tracks who must unload the bundle. Once it is wrapped in BundleContents, Run does; if
        // anything throws before that, the finally block here does.
        var keep = false;
        try
        {
            var entry = manifest.Entries.First(e => e.Name == name);
            if (bundle.Name != name || bundle.Variant != entry.Variant)
            {
                errors.Add($"{name}: reports itself as {bundle.Name} variant \"{bundle.Variant}\"");
            }
            foreach (var asset in bundle.Descriptor.Assets)
            {
                AssetsChecked++;
                // Loads by name and kind together, so an asset whose stored kind doesn't fit its
                // data shows up here.
                if (bundle.LoadAsset(asset.Name, asset.Kind) is null)
                {
                    errors.Add($"{name}: asset {asset.Name} ({asset.Kind}) cannot be loaded");
                }
            }
            using var stream = new MemoryStream(bytes);
            // The open bundle gives loaded objects, while the reference, script and animation
            // checks need the raw bytes of each entry; hence the second read.
            var (_, files) = BundleArchive.Read(stream);
            keep = true;
            return new BundleContents(bundle, files);
        }
        finally
        {
            if (!keep)
            {
                bundle.Unload(true);
            }
        }
    }

    private void CheckReferences(AssetBundleManifest manifest, string name, BundleContents bundle, Dictionary<string, BundleContents?> all)
    {
        // A bundle may refer to its own assets, so its name joins the dependencies.
        var reachable = manifest.GetAllDependencies(name).Prepend(name).ToList();
        foreach (var asset in bundle.Bundle.Descriptor.Assets.Where(a => a.Kind is AssetKind.Template or AssetKind.Scene or AssetKind.Material))
        {
            List<AssetReference> references;
            try
            {
                references = DependencyFinder.References(bundle.Files[asset.Path], $"{name}/{asset.Name}");
            }
            catch (InvalidDataException e)
            {
                // Unreadable references are reported for this asset alone, and the loop goes on
                // with the next.
                errors.Add(e.Message);
                continue;
            }
            foreach (var reference in references)
            {
                if (reference.IsResource)
                {
                    // Without a resource root there is nothing to compare with, so resource
                    // references are passed over.
                    if (resourcesRoot is not null && !ResourceExists(reference.ResourcePath!))
                    {
                        errors.Add($"{name}/{asset.Name}: the resource {reference.ResourcePath} does not exist");
                    }
                    continue;
                }
                // References name a bundle without its variant, so several may match:
                // "ui_a.bundle" is met by "ui_a.bundle.cn" as well as "ui_a.bundle.jp". One opened
                // holder with the asset is enough. No holder at all means a missing dependency,
                // which gets its own message.
                var holders = reachable.Where(b => BundleNaming.WithoutVariant(b) == reference.Bundle).ToList();
                if (holders.Count == 0)
                {
                    errors.Add($"{name}/{asset.Name}: refers to {reference.Bundle}, which is not among its dependencies");
                }
                else if (!holders.Any(h => all.GetValueOrDefault(h) is { } c && c.Holds(reference.AssetName!)))
                {
                    errors.Add($"{name}/{asset.Name}: {reference.Bundle} holds no asset {reference.AssetName}");
                }
            }
        }
    }

    /// <summary>Every built-in resource must decode as its kind, and templates must instantiate.</summary>
    private void CheckResources()
    {
        // With no root, or a root that doesn't exist, the check is left out without an error.
        if (resourcesRoot is null || !Directory.Exists(resourcesRoot))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(resourcesRoot, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var fileName = Path.GetFileName(file);
            var relative = Path.GetRelativePath(resourcesRoot, file);
            // A sprite list is not a resource by itself; it is parsed together with its image in
            // the SpriteSheet case.
            if (AssetFileKinds.IsSpriteList(fileName))
            {
                continue;
            }
            var sheet = Path.ChangeExtension(file, null) + AssetFileKinds.SpriteListSuffix;
            try
            {
                var bytes = File.ReadAllBytes(file);
                // The kind decides which parser runs. The parsed results are dropped, since only a
                // failure matters. Kinds without a case are counted but not decoded.
                switch (AssetFileKinds.Classify(fileName, File.Exists(sheet)).Kind)
                {
                    case AssetKind.Template:
                        var template = Template.Parse(relative, bytes);
                        CheckTypes($"resource {relative}", template.MissingComponentTypes);
                        CheckListeners($"resource {relative}", template.BrokenListeners);
                        // Instantiating goes further than parsing, and the copy is destroyed
                        // straight away.
                        EngineObject.DestroyImmediate(template.Instantiate());
                        TemplatesInstantiated++;
                        break;
                    case AssetKind.Material:
                        MaterialAsset.Parse(relative, bytes);
                        break;
                    case AssetKind.Texture:
                        TextureAsset.FromPng(relative, bytes);
                        break;
                    case AssetKind.SpriteSheet:
                        SpriteSheet.Parse(relative, TextureAsset.FromPng(relative, bytes), File.ReadAllBytes(sheet));
                        break;
                    case AssetKind.Model:
                        // The reader reports failure by returning null with a reason; throwing it
                        // sends the reason through the same catch as the other kinds.
                        if (GlbReader.Read(ModelAsset.FromGlb(relative, bytes), out var unreadable) is null)
                        {
                            throw new InvalidDataException(unreadable);
                        }
                        break;
                }
                AssetsChecked++;
            }
            catch (InvalidDataException e)
            {
                errors.Add($"resource {relative}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Resource paths carry no file extension, so the folder is listed and each file's resource
    /// name compared. "ui/icon" looks in the folder "ui" for a file whose resource name is "icon",
    /// with case counting; a path without a slash looks in the root.
    /// </summary>
    private bool ResourceExists(string path)
    {
        var slash = path.LastIndexOf('/');
        var dir = slash < 0 ? resourcesRoot! : Path.Combine(resourcesRoot!, path[..slash]);
        var name = slash < 0 ? path : path[(slash + 1)..];
        return Directory.Exists(dir) && Directory.EnumerateFiles(dir).Any(f => AssetFileKinds.ResourceName(Path.GetFileName(f)) == name);
    }

    private void CheckFileList(AssetBundleManifest manifest)
    {
        var listFile = Path.Combine(folder, FileList.FileName);
        if (!File.Exists(listFile))
        {
            errors.Add($"{FileList.FileName} is missing");
            return;
        }
        var listBytes = File.ReadAllBytes(listFile);
        var digestFile = Path.Combine(folder, FileList.DigestFileName);
        // Only the first line counts, without trailing white space. A missing or empty digest file
        // gives null, which equals no digest and is therefore reported below.
        var digest = File.Exists(digestFile) ? File.ReadAllLines(digestFile).FirstOrDefault()?.TrimEnd() : null;
        if (digest != Digest.Md5(listBytes))
        {
            errors.Add($"{FileList.DigestFileName} does not hold the digest of {FileList.FileName}");
        }
        var records = FileList.Read(listBytes);
        // The manifest bundle is appended because the manifest doesn't list itself, though the
        // file list must.
        foreach (var name in manifest.GetAllAssetBundles().Append(BundleSet.Platform))
        {
            // A listed file that is absent adds nothing here, since Open reports it. The size is
            // compared first, so the file is read and hashed only when the size agrees.
            var path = Path.Combine(folder, name);
            if (!records.TryGetValue(name, out var record))
            {
                errors.Add($"{FileList.FileName} does not list {name}");
            }
            else if (File.Exists(path) && (new FileInfo(path).Length != record.Size || Digest.Md5(File.ReadAllBytes(path)) != record.Md5))
            {
                errors.Add($"{FileList.FileName}: size or digest of {name} does not match the file");
            }
        }
    }

    /// <summary>
    /// Pairs the open bundle with its raw archive entries, keyed by archive path. Run unloads the
    /// bundle.
    /// </summary>
    private sealed record BundleContents(AssetBundle Bundle, Dictionary<string, byte[]> Files)
    {
        /// <summary>
        /// A reference may name an asset or a single sprite inside a sprite sheet, so the sheets'
        /// sprite names are searched when no asset matches. Case is ignored in both.
        /// </summary>
        public bool Holds(string asset) =>
            Bundle.Descriptor.Assets.Any(a => string.Equals(a.Name, asset, StringComparison.OrdinalIgnoreCase)) ||
            Bundle.Descriptor.Assets.Where(a => a.Kind == AssetKind.SpriteSheet)
                .Any(a => SpriteNames(Files[a.SheetPath!]).Contains(asset, StringComparer.OrdinalIgnoreCase));

        private static IEnumerable<string> SpriteNames(byte[] sheet)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(sheet);
            // ToList reads the names before the document is disposed at the end of the method; a
            // lazy sequence would touch it too late and throw.
            return doc.RootElement.GetProperty("sprites").EnumerateArray().Select(s => s.GetProperty("name").GetString() ?? "").ToList();
        }
    }

    /// <summary>Keeps every engine line as a note, from any thread.</summary>
    private sealed class NoteSink(List<string> notes) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            // List is not made for concurrent writers, so each Add takes the lock. The level is
            // dropped and only the message kept.
            lock (notes)
            {
                notes.Add(message);
            }
        }
    }
}
