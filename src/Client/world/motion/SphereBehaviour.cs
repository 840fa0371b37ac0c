using System.Collections;
using System.Numerics;
using Arcwise;
using Engine;

/// <summary>
/// Flies its object along an endless random Catmull-Rom spline and logs the speed it reaches: a test
/// of the spline walk, not meant for shipped scenes.
/// </summary>
public sealed class SphereBehaviour : Behaviour
{
    private const int InitialPointCount = 10;
    private const float Speed = 15f;
    private const float AddInterval = 1.6f;

    private readonly List<SplineVector> m_ControlPoints = [];
    private CatmullRomSpline? m_Spline;
    private Vector3 m_LastPos;

    protected override void Start()
    {
        for (int i = 0; i < InitialPointCount; i++)
        {
            m_ControlPoints.Add(RandomPoint());
        }
        m_Spline = new CatmullRomSpline(m_ControlPoints, null);
        StartRoutine(AddRandomPoints());
    }

    protected override void Update()
    {
        if (m_Spline is null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        Vector3 p = m_Spline.UpdateCurveAtSpeed(dt, Speed);
        // A frame without time has no speed to report.
        if (dt > 0)
        {
            DebugLog.Log("speed is  " + ((p - m_LastPos).Length() / dt));
        }
        m_LastPos = p;
        Transform.Position = p;
    }

    private IEnumerator AddRandomPoints()
    {
        while (true)
        {
            yield return new WaitForSeconds(AddInterval);
            m_Spline!.AddVector(RandomPoint());
        }
    }

    private static MySplineVector RandomPoint() =>
        new(new Vector3(Random.Shared.Next(-50, 50), Random.Shared.Next(-50, 50), Random.Shared.Next(-50, 50)));
}
