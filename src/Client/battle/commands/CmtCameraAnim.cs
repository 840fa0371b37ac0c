/*
 * Runs one clip on the battle camera while the command holds the module's animation slot. Init
 * finds the module and animator, and Play takes the slot, saves the camera's pose, places the rig
 * by StartPos and starts the clip. Update then moves the rig along between the first and last
 * phase. Stop only gives the slot up; the restoring is done by OnAnimEnd, the callback Play hands
 * to the module. Without an animator, a clip or a timeline that allows camera animation, Play and
 * Stop do nothing.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Plays an animation clip on the battle camera while it holds the camera module's animation slot:
/// the rig is placed at the owner, the target or a formation centre (mirrored for the far side), and
/// with the owner as start it drifts towards the target in the middle phase. Everything is put back
/// when the slot is let go.
/// </summary>
public sealed class CmtCameraAnim : CmtBase
{
    public const string ClipName = "CameraAnim";

    public CameraStartPos StartPos = CameraStartPos.SELF;
    public AnimationClip? m_kAnimClip;
    public bool MirrorCamera = true;
    public float FirstTime;
    public float ThirdTime;

    private CameraModule? m_Module;
    private ClipAnimator? m_Animation;

    public Vector3 SavedPos { get; private set; }

    public Vector3 SavedParentPos { get; private set; }

    public Quaternion SavedParentRot { get; private set; } = Quaternion.Identity;

    public Vector3 AnchorPos { get; private set; }

    public Vector3 ApproachPos { get; private set; }

    public float Elapsed { get; private set; }

    public override void Init(CmtTimeLineCtrl timeline)
    {
        base.Init(timeline);
        m_Module = CommandCamera.Module();
        if (m_Module?.GetCamera() is { } camera)
        {
            // An animator already on the camera object is reused, so repeated Init calls don't
            // pile up components.
            m_Animation = camera.SceneObject.GetComponent<ClipAnimator>() ?? camera.SceneObject.AddComponent<ClipAnimator>();
        }
        Elapsed = 0;
    }

    public override void Play()
    {
        if (!CanAnimate() || m_Module is null || Owner is null)
        {
            return;
        }
        Playing = true;
        CommandCamera.CheckParent(m_Module);
        m_Module.StartCameraAnim(InstanceId, OnAnimEnd);
        // Only a default-mode timeline whose owner has a ForceID other than 1 can be mirrored.
        // With ForceID 2, MirrorCamera on and an owner scale of 1.5, mirror is -1, ParentScale is
        // (-1.5, 1.5, 1.5) and the turn below is +90 degrees instead of -90.
        var mirror = TimeLine!.PlayMode != PlayTimeLineMode.DEFAULT_MODE || Owner.ForceID == 1 ? 1f : MirrorCamera ? -1f : 1f;
        m_Module.Enable = false;
        CommandCamera.SetBattleCamera(m_Module, false);
        // The pose has to be read before the switch below moves the rig, because OnAnimEnd writes
        // these values back.
        SavedParentPos = m_Module.ParentPos;
        SavedParentRot = m_Module.ParentRot;
        SavedPos = m_Module.Pos;
        var scale = Owner.Transform.LocalScale.X;
        m_Module.ParentScale = new Vector3(mirror * scale, scale, scale);
        var turn = Rotations.AngleAxis(mirror * -90f, Vector3.UnitY);
        var owner = Owner.Transform;
        switch (StartPos)
        {
            case CameraStartPos.SELF:
                // A hidden actor stands off its normal height by HiddenDrop, so the offset is
                // added to place the rig as if the owner were shown.
                var position = owner.Position + (Owner.IsShow() ? Vector3.Zero : new Vector3(0, ActorCtrl.HiddenDrop, 0));
                m_Module.ParentPos = position;
                var rotation = owner.Rotation * turn;
                // With the owner as its own target there is no direction to turn towards, so the
                // rig keeps the owner's facing.
                if (Target is not null && Target != Owner)
                {
                    rotation *= Rotations.FromToRotation(owner.Forward, Target.Transform.Position - owner.Position);
                }
                m_Module.ParentRot = rotation;
                AnchorPos = position;
                ApproachPos = position + ApproachOffset();
                break;
            // When Target is null, neither target case matches and the rig keeps its present
            // position and rotation. The two centre cases set the position alone.
            case CameraStartPos.TARGET when Target is not null:
                m_Module.ParentPos = Target.Transform.Position;
                m_Module.ParentRot = Target.Transform.Rotation * turn;
                break;
            case CameraStartPos.SELF_CENTER:
                m_Module.ParentPos = BattleFormation.GetFormationCenterPos(Owner.ForceID);
                break;
            case CameraStartPos.TARGET_CENTER when Target is not null:
                m_Module.ParentPos = BattleFormation.GetFormationCenterPos(Target.ForceID);
                break;
            case CameraStartPos.SELF_NO_ROTATE:
                m_Module.ParentPos = owner.Position;
                m_Module.ParentRot = owner.Rotation * turn;
                AnchorPos = owner.Position;
                ApproachPos = owner.Position + ApproachOffset();
                break;
        }
        // The fixed name is the key by which OnPause and OnAnimEnd find this clip again.
        m_Animation!.AddClip(m_kAnimClip!, ClipName);
        m_Animation.Play(ClipName);
    }

    public override void OnPause(bool paused)
    {
        if (m_Animation is null || m_kAnimClip is null || Paused == paused)
        {
            return;
        }
        Paused = paused;
        // A loaded clip is frozen in place with speed 0 and resumed with speed 1. When the
        // animator has no such state, the battle camera itself is switched on for the pause and
        // off again after it.
        if (m_Animation[ClipName] is { } state)
        {
            state.Speed = paused ? 0 : 1;
        }
        else if (m_Module is not null)
        {
            m_Module.Enable = paused;
            CommandCamera.SetBattleCamera(m_Module, paused);
        }
    }

    public override void Stop(bool immediate)
    {
        if (!CanAnimate())
        {
            return;
        }
        Playing = false;
        m_Module?.StopCameraAnim(InstanceId);
    }

    protected override void Update()
    {
        if (TimeLine is null || TimeLine.CameraMode == CameraAnimMode.SKIP || !Playing || Paused || m_Module is null)
        {
            return;
        }
        // The strict bounds also keep the divisor above zero. With Duration 3 and FirstTime and
        // ThirdTime both 1, the drift runs between 1 and 2 seconds, and at 1.5 the rig is halfway
        // from AnchorPos to ApproachPos.
        if (Elapsed > FirstTime && Elapsed < Duration - ThirdTime && StartPos == CameraStartPos.SELF)
        {
            m_Module.ParentPos = Vector3.Lerp(AnchorPos, ApproachPos, Mathx.Clamp01((Elapsed - FirstTime) / (Duration - ThirdTime - FirstTime)));
        }
        Elapsed += Time.DeltaTime;
    }

    private bool CanAnimate() => m_Animation is not null && m_kAnimClip is not null && TimeLine is { CameraMode: not CameraAnimMode.SKIP };

    /// <summary>The stretch beyond the formation's default distance between the owner and the target.</summary>
    private Vector3 ApproachOffset()
    {
        if (Target is null || Owner is null)
        {
            return Vector3.Zero;
        }
        var d = Target.Transform.Position - Owner.Transform.Position;
        var length = d.Length();
        // Scales the unit direction by the surplus distance: actors 10 apart with a default
        // distance of 6 give an offset 4 long. At or below the default distance there is no drift.
        return length > BattleFormation.DefaultDis ? d / length * (length - BattleFormation.DefaultDis) : Vector3.Zero;
    }

    private void OnAnimEnd()
    {
        if (m_Animation?[ClipName] is not null)
        {
            m_Animation.RemoveClip(ClipName);
        }
        if (m_Module is null)
        {
            return;
        }
        // The scale goes back to one rather than to a saved value, which also undoes the
        // mirroring.
        m_Module.ParentScale = Vector3.One;
        m_Module.Enable = true;
        CommandCamera.SetBattleCamera(m_Module, true);
        m_Module.ParentPos = SavedParentPos;
        m_Module.ParentRot = SavedParentRot;
        // The parent node moves only in the late update; write the camera against where it now stands.
        m_Module.OnLateUpdate();
        m_Module.Pos = SavedPos;
    }
}
