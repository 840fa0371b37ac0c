using System.Numerics;
using Engine;

/// <summary>
/// Animates a water surface: its mesh is made flat-shaded once (every triangle its own corners), then every frame
/// each vertex height follows a sine wave running outwards from a centre point; the edge-blend keyword lets water
/// programs soften their edges with the scene's depth where the device has depth textures.
/// </summary>
public sealed class Water : Behaviour
{
    public const string EdgeBlendKeyword = "WATER_EDGEBLEND_ON";

    public float waveFrequency = 0.53f;

    public float waveHeight = 0.48f;

    public float waveLength = 0.71f;

    public bool edgeBlend = true;

    private readonly Vector3 m_WaveCenter = new(2f, 0f, 2f);
    private Mesh? m_Mesh;
    private Vector3[] m_Vertices = [];

    /// <summary>
    /// Gives every triangle corner of the filter's shared mesh its own vertex (every object sharing the mesh turns
    /// flat-shaded); texture coordinates and colours follow their corners.
    /// </summary>
    public void MakeFlatShaded(MeshFilter? filter)
    {
        if (filter?.SharedMesh is not { } mesh)
        {
            EngineLog.Warning($"Water {SceneObject.Name}: no mesh to animate.");
            return;
        }

        m_Mesh = mesh;
        int[] triangles = mesh.Triangles;
        Vector3[] vertices = mesh.Vertices;
        Vector2[] uv = mesh.Uv;
        Color32[] colors = mesh.Colors;
        var flat = new Vector3[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            flat[i] = vertices[triangles[i]];
        }

        mesh.Vertices = flat;
        mesh.Uv = uv.Length == vertices.Length ? [.. triangles.Select(t => uv[t])] : [];
        mesh.Colors = colors.Length == vertices.Length ? [.. triangles.Select(t => colors[t])] : [];
        mesh.BoneWeights = [];
        mesh.Triangles = [.. Enumerable.Range(0, triangles.Length)];
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        m_Vertices = flat;
    }

    /// <summary>Sets every vertex height from the wave at the current game time; the mesh's own heights are not kept.</summary>
    public void UpdateWaves()
    {
        if (m_Mesh is null)
        {
            return;
        }

        float t = (float)Time.GameTime;
        for (int i = 0; i < m_Vertices.Length; i++)
        {
            Vector3 v = m_Vertices[i];
            float r = Vector3.Distance(new Vector3(v.X, 0f, v.Z), m_WaveCenter) % waveLength;
            v.Y = waveHeight * MathF.Sin(r / waveLength * MathF.PI * 2f + waveFrequency * t * MathF.PI * 2f);
            m_Vertices[i] = v;
        }

        m_Mesh.Vertices = m_Vertices;
        m_Mesh.RecalculateNormals();
        m_Mesh.MarkDynamic();
        if (GetComponent<MeshFilter>() is { } filter)
        {
            filter.SharedMesh = m_Mesh;
        }
    }

    /// <summary>Switches the edge-blend keyword (and the main camera's depth) on while wanted and possible.</summary>
    public void UpdateEdgeBlend()
    {
        if (!SystemInfo.SupportsDepthTextures)
        {
            edgeBlend = false;
            Shader.DisableKeyword(EdgeBlendKeyword);
        }
        else if (edgeBlend)
        {
            Shader.EnableKeyword(EdgeBlendKeyword);
            if (Camera.Main is { } main)
            {
                main.DepthTextureMode |= DepthTextureMode.Depth;
            }
        }
        else
        {
            Shader.DisableKeyword(EdgeBlendKeyword);
        }
    }

    protected override void Start()
    {
        if (Camera.Main is { } main)
        {
            main.DepthTextureMode |= DepthTextureMode.Depth;
        }

        MakeFlatShaded(GetComponent<MeshFilter>());
    }

    protected override void Update()
    {
        UpdateWaves();
        UpdateEdgeBlend();
    }
}
