using System.Collections;
using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// A three-stage flying effect: a hold effect with an icon at the start for a delay, a flight along a
/// curve to the destination with a move effect, then a highlight at the destination before the object
/// hides and goes back to its start. Deactivating the object cancels the play and puts it back.
/// </summary>
[LuaClass]
public sealed class EffectPlayer : Behaviour
{
    public const int PathPointCount = 20;
    public const string IconName = "Image_Icon";

    public SceneObject? holdEffect;
    public SceneObject? moveEffect;
    public SceneObject? highlightEffect;
    public Transform? intervalTrans;
    public Transform? toTrans;

    private readonly List<Vector3> pathPoints = [];
    private Vector3 homePosition;
    private float highlightTime = 0.5f;
    private bool finished;
    private bool stopped;

    /// <summary>Where every flight starts: the object's position when it was created.</summary>
    [LuaHide]
    public Vector3 HomePosition => homePosition;

    [LuaHide]
    public IReadOnlyList<Vector3> PathPoints => pathPoints;

    /// <summary>The last play ran to its end.</summary>
    [LuaHide]
    public bool Finished => finished;

    /// <summary>The current play was interrupted.</summary>
    [LuaHide]
    public bool Stopped => stopped;

    /// <summary>Plays once: holds for <paramref name="delayTime"/>, flies for <paramref name="playTime"/>, highlights for <paramref name="highlightTime"/> seconds; the position is not used.</summary>
    public void PlayEffect(float x, float y, float z, float playTime, float delayTime, float highlightTime = 0.5f)
    {
        this.highlightTime = highlightTime;
        stopped = false;
        HideAllEffects();
        SceneObject.SetActive(true);
        StartRoutine(PlaySequence(playTime, delayTime));
    }

    protected override void Awake()
    {
        homePosition = Transform.Position;
        var p1 = intervalTrans?.Position ?? homePosition;
        var p2 = toTrans?.Position ?? homePosition;
        for (var i = 1; i <= PathPointCount; i++)
        {
            var t = i / (float)PathPointCount;
            var u = 1 - t;
            pathPoints.Add(u * u * homePosition + 2 * u * t * p1 + t * t * p2);
        }
        HideAllEffects();
    }

    protected override void OnDisable()
    {
        if (finished)
        {
            return;
        }
        stopped = true;
        HideAllEffects();
        SceneObject.SetActive(false);
        GoHome();
    }

    private IEnumerator PlaySequence(float playTime, float delayTime)
    {
        finished = false;
        var icon = Transform.Find(IconName)?.SceneObject;
        if (GetComponent<StateAnimator>() is { } animator)
        {
            animator.Enabled = true;
        }
        holdEffect?.SetActive(true);
        icon?.SetActive(true);
        yield return new WaitForSeconds(delayTime);
        if (stopped)
        {
            yield break;
        }
        EndHold();
        icon?.SetActive(false);
        moveEffect?.SetActive(true);
        FlyTo(0, playTime / Math.Max(1, pathPoints.Count));
    }

    private void FlyTo(int index, float segmentTime)
    {
        Transform.TweenPosition(pathPoints[index], segmentTime).SetEase(Ease.Linear).OnComplete(() => Arrived(index, segmentTime));
    }

    private void Arrived(int index, float segmentTime)
    {
        if (stopped)
        {
            GoHome();
            return;
        }
        if (index < pathPoints.Count - 1)
        {
            FlyTo(index + 1, segmentTime);
            return;
        }
        moveEffect?.SetActive(false);
        if (highlightEffect is null)
        {
            Finish();
            return;
        }
        highlightEffect.SetActive(true);
        var remover = highlightEffect.GetComponent<DelayTimeRemove>() ?? highlightEffect.AddComponent<DelayTimeRemove>();
        remover.SetDelayCallBack(highlightTime, Finish);
    }

    private void Finish()
    {
        highlightEffect?.SetActive(false);
        finished = true;
        SceneObject.SetActive(false);
        Transform.Position = homePosition;
    }

    /// <summary>The origin counts as no recorded start.</summary>
    private void GoHome()
    {
        if (homePosition != Vector3.Zero)
        {
            Transform.Position = homePosition;
        }
    }

    private void HideAllEffects()
    {
        if (holdEffect is { ActiveSelf: true })
        {
            EndHold();
        }
        if (moveEffect is { ActiveSelf: true })
        {
            moveEffect.SetActive(false);
        }
        if (highlightEffect is { ActiveSelf: true })
        {
            highlightEffect.SetActive(false);
        }
    }

    private void EndHold()
    {
        if (GetComponent<StateAnimator>() is { Enabled: true } animator)
        {
            animator.Enabled = false;
        }
        holdEffect?.SetActive(false);
    }
}
