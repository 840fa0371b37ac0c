using System.Numerics;

namespace Engine;

/// <summary>
/// Leaves a ribbon behind its moving object: a point each time the object has moved
/// <see cref="MinVertexDistance"/> from the last one, each point fading out <see cref="Time"/> seconds (game time)
/// after it was left. Drawn as a strip facing each camera, two vertices a point, newest first; width and colour
/// follow <see cref="WidthCurve"/> and <see cref="ColorGradient"/> from the object (0) to the oldest point (1).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private static readonly Action<Vector2[], int[]> s_stripLayout = LayOutStrip;

    private readonly CameraMeshes _meshes = new("trail");
    private Vector3[] _points = new Vector3[16];
    private double[] _born = new double[16];
    private int _first;
    private int _count;
    private float _time = 5f;
    private float _minVertexDistance = 0.1f;
    private float _widthMultiplier = 1f;

    /// <summary>Seconds a point stays (default 5).</summary>
    public float Time
    {
        get => _time;
        set => _time = ParticleInput.AtLeast(value, 0f, this, "trail time");
    }

    /// <summary>How far the object moves before a new point is left (default 0.1).</summary>
    public float MinVertexDistance
    {
        get => _minVertexDistance;
        set => _minVertexDistance = ParticleInput.AtLeast(value, 0f, this, "min vertex distance");
    }

    /// <summary>Width along the trail, times <see cref="WidthMultiplier"/>; none is 1 all along.</summary>
    public ParticleCurve? WidthCurve { get; set; }

    public float WidthMultiplier
    {
        get => _widthMultiplier;
        set => _widthMultiplier = ParticleInput.AtLeast(value, 0f, this, "width multiplier");
    }

    /// <summary>Colour along the trail; none is white all along.</summary>
    public ColorGradient? ColorGradient { get; set; }

    /// <summary>Leaves new points while set (default true); the old ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The trail's points now.</summary>
    public int PositionCount => _count;

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < _count; i++)
            {
                var p = Point(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            var reach = new Vector3(MaxWidth() * 0.5f);
            return Bounds.FromMinMax(min - reach, max + reach);
        }
    }

    /// <summary>The world position of point <paramref name="index"/>, oldest first.</summary>
    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        return Point(index);
    }

    /// <summary>The width at <paramref name="t"/> along the trail, from the object (0) to the oldest point (1).</summary>
    public float WidthAt(float t) => (WidthCurve?.Evaluate(t) ?? 1f) * _widthMultiplier;

    /// <summary>Forgets every point; the trail starts again from where the object is.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected override void LateUpdate()
    {
        var now = Engine.Time.GameTime;
        while (_count > 0 && now - _born[_first] >= _time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }

        if (!Emitting) return;
        var position = Transform.Position;
        if (_count == 0 || Vector3.Distance(Point(_count - 1), position) >= _minVertexDistance) Add(position, now);
    }

    internal override void Collect(List<DrawItem> items, Vector3 eye)
    {
        if (_count < 2) return;
        var mesh = _meshes.Next();
        Build(mesh, eye);
        var material = MaterialFor(0) ?? ParticleSystemRenderer.DefaultMaterial;
        items.Add(new DrawItem(this, mesh.Mesh, 0, material, Matrix4x4.Identity, Vector3.DistanceSquared(eye, Transform.Position)) { DoubleSided = true });
    }

    /// <summary>Writes two vertices a point, newest first, across the trail as seen from <paramref name="eye"/>.</summary>
    internal void Build(DynamicMesh mesh, Vector3 eye)
    {
        var n = _count;
        if (mesh.Vertices.Length < n * 2)
        {
            var capacity = Math.Max(n, mesh.Vertices.Length);
            mesh.Resize(capacity * 2, (capacity - 1) * 6, s_stripLayout);
        }

        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var k = 0; k < n; k++)
        {
            // k counts from the newest point, the one at the object.
            var i = n - 1 - k;
            var p = Point(i);
            var along = Point(Math.Min(i + 1, n - 1)) - Point(Math.Max(i - 1, 0));
            var side = Vector3.Cross(along, eye - p);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
            var t = n > 1 ? k / (float)(n - 1) : 0f;
            var half = side * (WidthAt(t) * 0.5f);
            vertices[k * 2] = p - half;
            vertices[k * 2 + 1] = p + half;
            Color32 color = ColorGradient?.Evaluate(t) ?? Color.White;
            colors[k * 2] = color;
            colors[k * 2 + 1] = color;
            min = Vector3.Min(min, Vector3.Min(p - half, p + half));
            max = Vector3.Max(max, Vector3.Max(p - half, p + half));
        }

        mesh.Commit(n * 2, Bounds.FromMinMax(min, max));
    }

    private Vector3 Point(int index) => _points[(_first + index) % _points.Length];

    private void Add(Vector3 position, double now)
    {
        if (_count == _points.Length)
        {
            var points = new Vector3[_points.Length * 2];
            var born = new double[points.Length];
            for (var i = 0; i < _count; i++)
            {
                points[i] = Point(i);
                born[i] = _born[(_first + i) % _born.Length];
            }

            (_points, _born, _first) = (points, born, 0);
        }

        var slot = (_first + _count) % _points.Length;
        _points[slot] = position;
        _born[slot] = now;
        _count++;
    }

    private float MaxWidth()
    {
        var widest = 0f;
        for (var i = 0; i < _count; i++) widest = Math.Max(widest, WidthAt(_count > 1 ? i / (float)(_count - 1) : 0f));
        return widest;
    }

    private static void LayOutStrip(Vector2[] uv, int[] triangles)
    {
        var points = uv.Length / 2;
        for (var k = 0; k < points; k++)
        {
            var u = points > 1 ? k / (float)(points - 1) : 0f;
            uv[k * 2] = new Vector2(u, 0f);
            uv[k * 2 + 1] = new Vector2(u, 1f);
        }

        for (var k = 0; k + 1 < points; k++)
        {
            var v = k * 2;
            var t = k * 6;
            triangles[t] = v;
            triangles[t + 1] = v + 1;
            triangles[t + 2] = v + 2;
            triangles[t + 3] = v + 2;
            triangles[t + 4] = v + 1;
            triangles[t + 5] = v + 3;
        }
    }
}
