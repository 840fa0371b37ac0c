/*
 * Checks the head-look camera configuration and the component that carries it, including the
 * Bezier curve the component builds under its object. Curves are passed as flat arrays with two
 * vectors to a point, first its local position and then its first handle, and the tests flatten
 * the curve's points the same way to compare them. HasCurve creates or removes the curve,
 * LoadToCurve replaces its points, and LerpToNewCurve blends towards another set; both of the
 * latter need a curve to exist.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.town;

public sealed class HeadLookCameraConfigTests : WorldTest
{
    /// <summary>
    /// Six vectors describe three points: positions (0, 0, 0), (0, -3, -18) and (0, 0, -30), with
    /// the handle after each.
    /// </summary>
    private static readonly Vector3[] DefaultShape =
    [
        Vector3.Zero, new(0, 3, 4),
        new(0, -3, -18), new(0, 0, 2),
        new(0, 0, -30), new(0, -2, 0),
    ];

    [Fact]
    public void TheCopyTakesTheViewAndLeavesTheCarriersOwnFieldsAtTheirDefaults()
    {
        // Fields that must not be copied get values unlike their defaults, so a stray copy would
        // show.
        var source = new HeadLookCameraConfig
        {
            m_Name = "Fountain", m_HeadLookCameraType = HeadLookCameraType.Area, m_Level = 3, m_CameraFOV = 50,
            m_Distance = 7, m_YawAngle = 90, m_PitchAngle = 10, m_CameraSpeed = 4, m_ChangeSpeed = 6,
            m_DistancePectMin = 40, m_CameraLookOffset = new(0, 1, 0), m_ActionTimeDelay = 0.5f, m_AudioID = 235,
            m_MaxDis = 12, CurvePoints = [Vector3.One, Vector3.One], m_DistancePect = 70, m_HasCurve = true,
        };

        var copy = new HeadLookCameraConfig(source);

        Assert.Equal(
            (HeadLookCameraType.Area, 50f, 7f, 90f, 10f, 4f, new Vector3(0, 1, 0), 0.5f, 235, 12f, true),
            (copy.m_HeadLookCameraType, copy.m_CameraFOV, copy.m_Distance, copy.m_YawAngle, copy.m_PitchAngle, copy.CameraSpeed,
                copy.CameraLookOffset, copy.m_ActionTimeDelay, copy.m_AudioID, copy.m_MaxDis, copy.m_HasCurve));
        // These stay at the defaults of a new configuration. CurvePoints is null even though
        // m_HasCurve was copied as true, so a copy can claim a curve without holding its points.
        Assert.Equal(((string?)null, 0, 1f, 20f, (Vector3[]?)null, 100f),
            (copy.m_Name, copy.m_Level, copy.m_ChangeSpeed, copy.m_DistancePectMin, copy.CurvePoints, copy.m_DistancePect));
    }

    [Fact]
    public void SettingHasCurveBuildsTheDefaultCurveOnAFirstChildAndClearingItRemovesIt()
    {
        var carrier = new SceneObject("Fountain");
        // A child that is already there shows that the curve root is put in front of it, at index
        // 0.
        new SceneObject("Sign").Transform.SetParent(carrier.Transform, false);
        var configObj = carrier.AddComponent<HeadLookCameraConfigObj>();
        configObj.m_Config.m_PitchAngle = 30;
        configObj.m_Config.m_YawAngle = -15;

        configObj.HasCurve = true;

        Assert.Equal("Fountain", configObj.m_Config.m_Name);
        BezierCurve curve = Assert.IsType<BezierCurve>(configObj.m_Curve);
        Assert.Same(carrier.Transform.GetChild(0).SceneObject, configObj.m_CurveRoot);
        Assert.Equal("CurveRoot", configObj.m_CurveRoot!.Name);
        Assert.Equal(Color.Red, curve.drawColor);
        Assert.Equal(DefaultShape, curve.GetPoints().SelectMany(p => new[] { p.localPosition, p.handle1 }));
        // The root takes its rotation from the configured pitch of 30 and yaw of -15, so both must
        // be set before HasCurve.
        CameraRig.AssertNear(Rotations.Euler(30, -15, 0), configObj.m_CurveRoot.Transform.LocalRotation);

        // Clearing the flag also sets m_CurveRoot to null, so the root is kept here to check that
        // it was destroyed.
        SceneObject root = configObj.m_CurveRoot;
        configObj.HasCurve = false;

        Assert.False(EngineObject.IsAlive(root));
        Assert.Null(configObj.m_Curve);
        Assert.Null(configObj.m_CurveRoot);
    }

    [Fact]
    public void LoadingAndBlendingAPointSetMoveTheCurveAndMismatchedSetsChangeNothing()
    {
        var configObj = new SceneObject("Camera Host").AddComponent<HeadLookCameraConfigObj>();
        configObj.HasCurve = true;
        BezierCurve curve = configObj.m_Curve!;
        Vector3[] line = [Vector3.Zero, Vector3.UnitY, new(0, 0, -10), Vector3.UnitY];

        // Four vectors replace the default three points with two, so loading may change the number
        // of points.
        configObj.LoadToCurve(line);
        Assert.Equal(line, curve.GetPoints().SelectMany(p => new[] { p.localPosition, p.handle1 }));

        // Halfway, the first point goes from y = 0 to 4 and lands on 2, and the second from z =
        // -10 to -20 and lands on -15.
        configObj.LerpToNewCurve([new(0, 4, 0), Vector3.UnitY, new(0, 0, -20), Vector3.UnitY], 0.5f);
        Assert.Equal([new Vector3(0, 2, 0), new Vector3(0, 0, -15)], curve.GetPoints().Select(p => p.localPosition));

        // The curve now has two points, or four vectors. Sets of six and three do not fit, nor do
        // null and an empty array; a weight of 1 would make a wrongly applied blend plain to see.
        configObj.LerpToNewCurve(DefaultShape, 1);
        configObj.LerpToNewCurve([Vector3.One, Vector3.One, Vector3.One], 1);
        configObj.LoadToCurve(null);
        configObj.LoadToCurve([]);
        Assert.Equal([new Vector3(0, 2, 0), new Vector3(0, 0, -15)], curve.GetPoints().Select(p => p.localPosition));
    }

    [Fact]
    public void BlendingWithoutACurveLogsTheFlagAndTheCurve()
    {
        var configObj = new SceneObject("Area").AddComponent<HeadLookCameraConfigObj>();

        configObj.LerpToNewCurve(DefaultShape, 0.5f);
        configObj.LoadToCurve(DefaultShape);

        // Blending and loading log the same message, and neither builds a curve on its own.
        Assert.Equal(["m_HasCurve[False],m_Curve == null", "m_HasCurve[False],m_Curve == null"], Log.Errors);
        Assert.Null(configObj.m_CurveRoot);
    }
}
