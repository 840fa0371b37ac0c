using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// Carries one head-look camera configuration in a scene: its camera curve on the child
/// "CurveRoot", the blending of that curve towards another point set, and the object's effect sound.
/// </summary>
[LuaClass]
public sealed class HeadLookCameraConfigObj : Behaviour
{
    private const string CurveRootName = "CurveRoot";

    public bool m_IsSetConfigToTarget = true;
    public HeadLookCameraConfig m_Config = new();

    [LuaHide]
    public BezierCurve? m_Curve;

    [LuaHide]
    public SceneObject? m_CurveRoot;

    [LuaHide]
    public AudioSource? m_AudioSource;

    [LuaHide]
    public int m_PointStride = 2;

    /// <summary>The child "CurveRoot", found or created on first use and kept as the first child.</summary>
    [LuaHide]
    public SceneObject CurveRootObj
    {
        get
        {
            if (EngineObject.IsAlive(m_CurveRoot))
            {
                return m_CurveRoot!;
            }

            Transform? found = Transform.Find(CurveRootName);
            SceneObject root;
            if (found is not null)
            {
                root = found.SceneObject;
            }
            else
            {
                root = new SceneObject(CurveRootName);
                root.Transform.SetParent(Transform, worldPositionStays: false);
                root.Transform.LocalPosition = Vector3.Zero;
                root.Transform.LocalRotation = Quaternion.Identity;
                root.Transform.LocalScale = Vector3.One;
            }

            root.Transform.SetAsFirstSibling();
            m_CurveRoot = root;
            return root;
        }
    }

    /// <summary>Whether the configuration keeps a curve; writing it builds or removes the curve.</summary>
    [LuaHide]
    public bool HasCurve
    {
        get => m_Config.m_HasCurve;
        set
        {
            m_Config.m_HasCurve = value;
            RefreshCurve();
        }
    }

    /// <summary>Plays the configured effect sound at this object once; a sound still held is not doubled.</summary>
    [LuaHide]
    public void PlaySound()
    {
        if (m_Config.m_AudioID < 0 || m_AudioSource is not null)
        {
            return;
        }

        m_AudioSource = AppFacade.Instance.GetManager<AudioManager>("AudioMgr")
            ?.Play(SoundType.SE, m_Config.m_AudioID, Transform.Position, m_Config.m_MaxDis);
    }

    [LuaHide]
    public void StopSound()
    {
        if (m_AudioSource is null)
        {
            return;
        }

        AppFacade.Instance.GetManager<AudioManager>("AudioMgr")?.Stop(m_AudioSource);
        m_AudioSource = null;
    }

    /// <summary>Replaces the curve's points: every stride entries give a local position and its first handle.</summary>
    [LuaHide]
    public void LoadToCurve(Vector3[]? points)
    {
        if (!CanTakePoints(points, out BezierCurve curve))
        {
            return;
        }

        curve.ClearPoint();
        for (int k = 0; k + 1 < points!.Length; k += m_PointStride)
        {
            BezierPoint point = curve.AddPointAt(points[k], local: true);
            point.handle1 = points[k + 1];
        }
    }

    /// <summary>Moves every curve point and first handle towards the array by t; a different point count changes nothing.</summary>
    [LuaHide]
    public void LerpToNewCurve(Vector3[]? points, float t)
    {
        if (!CanTakePoints(points, out BezierCurve curve) || curve.pointCount != points!.Length / m_PointStride)
        {
            return;
        }

        BezierPoint[] current = curve.GetPoints();
        for (int i = 0; i < current.Length; i++)
        {
            BezierPoint point = current[i];
            point.localPosition = Vectors.Lerp(point.localPosition, points[i * m_PointStride], t);
            point.handle1 = Vectors.Lerp(point.handle1, points[(i * m_PointStride) + 1], t);
        }

        curve.SetDirty();
    }

    protected override void Awake()
    {
        m_Config.m_Name = SceneObject.Name;
    }

    private bool CanTakePoints(Vector3[]? points, out BezierCurve curve)
    {
        curve = m_Curve!;
        if (!m_Config.m_HasCurve || !EngineObject.IsAlive(m_Curve))
        {
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "m_HasCurve[{0}],m_Curve == {1}", m_Config.m_HasCurve, m_Curve?.ToString() ?? "null"));
            return false;
        }

        return points is { Length: > 0 } && m_PointStride > 0 && points.Length % m_PointStride == 0;
    }

    private void RefreshCurve()
    {
        if (!m_Config.m_HasCurve)
        {
            if (EngineObject.IsAlive(m_CurveRoot))
            {
                DestroyImmediate(m_CurveRoot);
            }

            m_Curve = null;
            m_CurveRoot = null;
            return;
        }

        if (EngineObject.IsAlive(m_Curve))
        {
            return;
        }

        SceneObject root = CurveRootObj;
        m_Curve = root.GetOrAddComponent<BezierCurve>();
        if (m_Curve.pointCount > 0)
        {
            return;
        }

        m_Curve.drawColor = Color.Red;
        (Vector3 Position, Vector3 Handle)[] shape =
        [
            (Vector3.Zero, new Vector3(0f, 3f, 4f)),
            (new Vector3(0f, -3f, -18f), new Vector3(0f, 0f, 2f)),
            (new Vector3(0f, 0f, -30f), new Vector3(0f, -2f, 0f)),
        ];
        foreach ((Vector3 position, Vector3 handle) in shape)
        {
            BezierPoint point = m_Curve.AddPointAt(Vector3.Zero, local: true);
            point.localPosition = position;
            point.handle1 = handle;
        }

        root.Transform.LocalRotation = Rotations.Euler(m_Config.m_PitchAngle, m_Config.m_YawAngle, 0f);
    }
}
