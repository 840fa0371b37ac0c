using System.Numerics;
using Engine;
using Scripting;

/// <summary>Turns its object about the vertical axis only, to face a named scene object.</summary>
[LuaClass]
public sealed class TutorialLookAt : Behaviour
{
    public Transform? Target;

    private bool m_bLooking;

    /// <summary>Puts the object back at its parent's origin, unturned and unscaled.</summary>
    public void ResetTransform()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Starts facing the scene object of that name; an empty or unknown name changes nothing.</summary>
    public void LookAt(string name)
    {
        if (string.IsNullOrEmpty(name) || SceneObject.Find(name) is not { } found)
        {
            return;
        }

        Target = found.Transform;
        m_bLooking = true;
    }

    public void StopLookAt()
    {
        m_bLooking = false;
        Target = null;
    }

    protected override void Update()
    {
        if (!m_bLooking || Target is null)
        {
            return;
        }

        Transform.LookAt(Target, Vector3.UnitY);
        Transform.LocalEulerAngles = new Vector3(0, Transform.LocalEulerAngles.Y, 0);
    }
}
