namespace Engine;

/// <summary>
/// The meshes of a renderer that builds camera-facing geometry: one for each camera that draws it in a frame,
/// since every pass of a frame is described before any is drawn. Reused frame after frame.
/// </summary>
internal sealed class CameraMeshes(string name)
{
    private readonly List<DynamicMesh> _meshes = [];
    private int _frame = -1;
    private int _used;

    public DynamicMesh Next()
    {
        if (Time.FrameCount != _frame)
        {
            _frame = Time.FrameCount;
            _used = 0;
        }

        if (_used == _meshes.Count) _meshes.Add(new DynamicMesh(name));
        return _meshes[_used++];
    }
}
