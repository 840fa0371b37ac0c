namespace Engine;

/// <summary>
/// Something drawn by cameras whose culling mask holds its object's layer: materials (one per
/// sub-mesh), sorting for transparent queues, and the world bounds.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] _sharedMaterials = [];
    private bool _instanced;
    private string _sortingLayer = Engine.SortingLayer.Default;
    private PropertyTable? _block;

    /// <summary>The materials as assigned, shared with whoever else uses them.</summary>
    public Material[] SharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value ?? [];
            _instanced = false;
        }
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }

    /// <summary>This renderer's own copies of its materials, made on first use, so changes touch no other renderer.</summary>
    public Material[] Materials
    {
        get
        {
            if (!_instanced)
            {
                _sharedMaterials = _sharedMaterials.Select(m => new Material(m) { Name = m.Name + " (Instance)" }).ToArray();
                _instanced = true;
            }

            return _sharedMaterials;
        }
        set => SharedMaterials = value;
    }

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => SharedMaterial = value;
    }

    /// <summary>True when <see cref="SetPropertyBlock"/> gave this renderer values of its own.</summary>
    public bool HasPropertyBlock => _block is not null;

    /// <summary>
    /// Draws with <paramref name="block"/>'s values over the shared materials' (a copy: later changes to the block
    /// need another call); null or an empty block removes them. The shared materials are not touched.
    /// </summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty)
        {
            _block = null;
            return;
        }

        // A new table each time, so frames already described keep the values they were built with.
        var copy = new PropertyTable();
        copy.CopyFrom(block.Table);
        _block = copy;
    }

    /// <summary>Fills <paramref name="block"/> with this renderer's own values (clearing it first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        block.Clear();
        if (_block is not null) block.Table.CopyFrom(_block);
    }

    /// <summary>The sorting layer (see <see cref="Engine.SortingLayer"/>); transparent renderers in lower layers draw first.</summary>
    public string SortingLayerName
    {
        get => _sortingLayer;
        set => _sortingLayer = string.IsNullOrEmpty(value) ? Engine.SortingLayer.Default : value;
    }

    /// <summary>The position of <see cref="SortingLayerName"/> in the layer list.</summary>
    public int SortingLayerValue => Engine.SortingLayer.GetLayerValueFromName(_sortingLayer);

    /// <summary>Order within the sorting layer: lower first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The renderer's axis-aligned box in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Adds what this renderer draws for a camera at <paramref name="eye"/> to <paramref name="items"/>.</summary>
    internal abstract void Collect(List<DrawItem> items, System.Numerics.Vector3 eye);

    protected override void OnEnable() => EngineContext.World.Renderers.Add(this);

    protected override void OnDisable() => EngineContext.World.Renderers.Remove(this);

    /// <summary>The values of the last <see cref="SetPropertyBlock"/>, or null.</summary>
    internal PropertyTable? PropertyBlock => _block;

    /// <summary>
    /// The draws of a mesh with <paramref name="subMeshCount"/> sub-meshes: one per sub-mesh, and one of the last
    /// sub-mesh for every material past the sub-mesh count, so that an added material draws over what is there.
    /// </summary>
    internal int DrawCount(int subMeshCount) => subMeshCount == 0 ? 0 : Math.Max(subMeshCount, _sharedMaterials.Length);

    /// <summary>The material for sub-mesh <paramref name="subMesh"/>: the last one repeats, as for meshes with more parts than materials.</summary>
    internal Material? MaterialFor(int subMesh) =>
        _sharedMaterials.Length == 0 ? null : _sharedMaterials[Math.Min(subMesh, _sharedMaterials.Length - 1)];
}
