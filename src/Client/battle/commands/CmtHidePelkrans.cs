/*
 * Hides one or more battle creatures while a timeline command plays and shows them again when it
 * stops or pauses. Play, Stop and OnPause each check Acts first and then go through Hide, which
 * picks HideCreatures or ShowCreatures, both switching on the same HideType. Sides, rows and
 * columns are switched by the battle script's ShowPelkran, single actors by their own Show.
 */
using ClientHost;

/// <summary>Hides creatures of either side while it plays, through the battle script and the actors themselves.</summary>
public sealed class CmtHidePelkrans : CmtBase
{
    public HidePelkranType HideType = HidePelkranType.SELF_OTHER;

    /// <summary>
    /// In camera mode SKIP only SELF_OTHER is held back; TARGET_FORCE, for example, still hides.
    /// The callers test this before their base call as well, so a held-back command skips the base
    /// handling too.
    /// </summary>
    private bool Acts => TimeLine is not null && (TimeLine.CameraMode != CameraAnimMode.SKIP || HideType != HidePelkranType.SELF_OTHER);

    public override void Play()
    {
        if (Acts)
        {
            base.Play();
            Hide(true);
        }
    }

    public override void Stop(bool immediate)
    {
        if (Acts)
        {
            base.Stop(immediate);
            Hide(false);
        }
    }

    public override void OnPause(bool paused)
    {
        // A repeated pause or resume is dropped, so creatures are switched only on a change: shown
        // on pause, hidden again on resume.
        if (Acts && Paused != paused)
        {
            base.OnPause(paused);
            Hide(!paused);
        }
    }

    private void Hide(bool hide)
    {
        if (hide)
        {
            HideCreatures();
        }
        else
        {
            ShowCreatures();
        }
    }

    private void HideCreatures()
    {
        switch (HideType)
        {
            case HidePelkranType.SELF_OTHER:
                ShowSide(Owner, false);
                // The side call takes in the owner too, so the owner is shown after it; the other
                // way round it would end up hidden.
                Owner?.Show(true);
                break;
            case HidePelkranType.TARGET_FORCE:
                ShowSide(Target, false);
                break;
            case HidePelkranType.BOTH:
                ShowSide(Owner, false);
                ShowSide(Target, false);
                Owner?.Show(true);
                break;
            case HidePelkranType.TARGET_OTHER:
                ShowSide(Target, false);
                Target?.Show(true);
                break;
            case HidePelkranType.SELF:
                Owner?.Show(false);
                break;
            case HidePelkranType.TARGET:
                Target?.Show(false);
                break;
            // Without a target the guard fails and no other case matches, so nothing is hidden.
            case HidePelkranType.TARGET_OTHER_ROW when Target is not null:
                ShowPelkran(Target.ForceID, false, BattleFormation.GetSameRowIds(Target.FormationID));
                break;
            case HidePelkranType.TARGET_OTHER_COL when Target is not null:
                ShowPelkran(Target.ForceID, false, BattleFormation.GetSameColIds(Target.FormationID));
                break;
        }
    }

    private void ShowCreatures()
    {
        switch (HideType)
        {
            case HidePelkranType.SELF_OTHER:
                ShowSide(Owner, true);
                break;
            case HidePelkranType.BOTH:
                ShowSide(Owner, true);
                ShowSide(Target, true);
                break;
            case HidePelkranType.SELF:
                Owner?.Show(true);
                break;
            case HidePelkranType.TARGET:
                Target?.Show(true);
                break;
            // TARGET_FORCE, TARGET_OTHER and the row and column kinds land here: the target's
            // whole side is shown, not just the ids that were hidden.
            default:
                ShowSide(Target, true);
                break;
        }
    }

    private static void ShowSide(ActorCtrl? actor, bool show)
    {
        if (actor is not null)
        {
            ShowPelkran(actor.ForceID, show, null);
        }
    }

    private static void ShowPelkran(int force, bool show, int[]? ids)
    {
        if (ids is null)
        {
            Util.CallMethod("Battle", "ShowPelkran", force, show);
        }
        else
        {
            Util.CallMethod("Battle", "ShowPelkran", force, show, ids);
        }
    }
}
