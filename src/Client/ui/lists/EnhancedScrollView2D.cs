/*
 * Runs a carousel as a two-state machine around isMoving: at rest, or sliding by one place.
 * InitItems has to succeed first; it numbers the children, records the resting places and hides
 * the spares, and until then MoveOneStep does nothing. Swipes, buttons and slot clicks end in
 * MoveOneStep, which binds the entering spare and starts the tweens; Update times the step and
 * CompleteStep swaps the roles and restores the layout. CompleteStep may itself start another
 * step. allItems keeps its build order throughout, while viewItems is rewritten by each completed
 * step.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// A carousel of the object's children showing an endless, wrapping sequence of data entries: the first
/// and last child are hidden spares, the others are visible slots. One step slides every slot object to
/// its neighbour's place; the spare that enters is bound to the next entry, the object that leaves becomes
/// the new spare, and the child order turns so that child k stands in slot k again. Steps come from swipes
/// on a <see cref="ReScrollRect"/>, from buttons, or from a click on a slot, which steps until it is selected.
/// </summary>
[LuaClass]
public class EnhancedScrollView2D : Behaviour
{
    private const string Owner = "EnhancedScrollView2D";
    /// <summary>
    /// Compared strictly with the pointer's travel along the chosen axis, so a travel of exactly 10
    /// does not step.
    /// </summary>
    private const float SwipeThreshold = 10;
    /// <summary>
    /// With fewer entries than this the index still runs over five values: 3 entries give 0 to 4,
    /// where 3 and 4 have no data behind them. CompleteStep steps on when one of those reaches slot
    /// 0.
    /// </summary>
    private const int MinCycleCount = 5;

    public enum ViewMoveType
    {
        Positive = 1,
        Negative = 2,
    }

    public enum ScrollDirType
    {
        Horizontal = 1,
        Vertical = 2,
    }

    /// <summary>One child: where it stood when built, its neighbours and the entry it shows (−1 for a spare).</summary>
    public sealed class ScrollItem
    {
        /// <summary>
        /// Index in allItems, fixed by InitItems; CompleteStep finds the next spares from it.
        /// </summary>
        public int id;
        /// <summary>
        /// Scratch value of CompleteStep: the sibling index the object takes once all targets have
        /// been worked out.
        /// </summary>
        public int targetSibling;
        public int viewIndex;
        public SceneObject? mine;
        /// <summary>
        /// Neighbours form a closed ring, so they stay right after any number of steps, although
        /// the child order turns.
        /// </summary>
        public SceneObject? leftNeighbor;
        public SceneObject? rightNeighbor;
    }

    /// <summary>The place and size of one visible slot.</summary>
    public sealed class ScrollItemParams
    {
        public Vector2 anchorPos;
        public Vector2 size;
    }

    /// <summary>
    /// A slot position, not a data index: the selected slot stays put and entries travel through
    /// it. Outside 0 to Visible − 1 no selection callback is made.
    /// </summary>
    public int selectIndex;
    public ReScrollRect? scrollRect;
    public float mDuration = 0.3f;
    /// <summary>
    /// Divides the duration of each step when a click needs several: 0.3 s at rate 2 gives 0.15 s a
    /// step.
    /// </summary>
    public float mRate = 2.0f;
    /// <summary>
    /// When true, Negative steps are refused in MoveOneStep, whichever input asks for them.
    /// </summary>
    public bool shouldFilter;
    public ScrollDirType m_dirType = ScrollDirType.Vertical;
    /// <summary>
    /// Called with self, the slot's object and the data index it must show; the index can reach or
    /// exceed the data count when there are few entries.
    /// </summary>
    public LuaFunction? onInitializeItemLua;
    public LuaFunction? onItemSelectedLua;

    private readonly List<ScrollItem> allItems = [];
    private readonly List<ScrollItem> viewItems = [];
    /// <summary>
    /// Filled by the first successful InitItems only, so a later rebuild returns to the same places
    /// and sizes.
    /// </summary>
    private readonly List<ScrollItemParams> slotParams = [];
    private ScrollItem? headSpare;
    private ScrollItem? tailSpare;
    private Vector2 headSparePosition;
    private Vector2 tailSparePosition;
    private LuaTable? self;
    private bool isMoving;
    private float elapsed;
    private ViewMoveType moveDirection = ViewMoveType.Positive;
    private int dataCount = 8;
    /// <summary>
    /// Steps asked for by the current move; stepsDone counts towards it, and both are reset when
    /// the move is complete.
    /// </summary>
    private int stepCount = 1;
    private int stepsDone;
    private Vector2 dragStart;
    private Vector2 dragEnd;

    /// <summary>The visible slots, slot i at position i.</summary>
    [LuaHide]
    public IReadOnlyList<ScrollItem> ViewItems => viewItems;

    private int Visible => viewItems.Count;

    private int Cycle => Math.Max(dataCount, MinCycleCount);

    private float StepDuration => stepCount <= 1 ? mDuration : mDuration / mRate;

    public void SetSelf(LuaTable? table) => self = table;

    /// <summary>Builds the slots from the children for <paramref name="count"/> data entries; at least three children are needed.</summary>
    public void InitItems(int count)
    {
        var n = Transform.ChildCount;
        if (n < 3)
        {
            DebugLog.LogE("[{0}]{1} has {2} children; a carousel needs two spares and a slot", Owner, SceneObject.Name, n);
            return;
        }
        allItems.Clear();
        viewItems.Clear();
        dataCount = count;
        for (var k = 0; k < n; k++)
        {
            // With five children, k = 1, 2, 3 get entries 2, 1, 0, and children 0 and 4 get −1 as
            // spares. Data therefore runs from the last visible child back to the first.
            var item = new ScrollItem
            {
                id = k,
                viewIndex = k > 0 && k < n - 1 ? n - 2 - k : -1,
                mine = Transform.GetChild(k).SceneObject,
                leftNeighbor = Transform.GetChild(k == 0 ? n - 1 : k - 1).SceneObject,
                rightNeighbor = Transform.GetChild(k == n - 1 ? 0 : k + 1).SceneObject,
            };
            allItems.Add(item);
            if (item.viewIndex != -1)
            {
                viewItems.Add(item);
                ListScript.Call(Owner, onInitializeItemLua, self, item.mine, item.viewIndex);
            }
        }
        // The loop met the highest entry first; reversing puts entry 0 in slot 0, the order
        // NextViewIndex and the slot parameters rely on.
        viewItems.Reverse();
        var record = slotParams.Count == 0;
        foreach (var item in viewItems)
        {
            if (record)
            {
                var rect = item.mine!.EnsureRectTransform();
                slotParams.Add(new ScrollItemParams { anchorPos = rect.AnchoredPosition, size = rect.SizeDelta });
            }
        }
        NotifySelected(true);
        tailSpare = allItems[^1];
        tailSparePosition = tailSpare.mine!.EnsureRectTransform().AnchoredPosition;
        tailSpare.mine!.SetActive(false);
        headSpare = allItems[0];
        headSparePosition = headSpare.mine!.EnsureRectTransform().AnchoredPosition;
        headSpare.mine!.SetActive(false);
    }

    /// <summary>One step: 1 moves forwards, 2 backwards.</summary>
    public void OnButtonClicked(int direction) => MoveOneStep((ViewMoveType)direction);

    /// <summary>Steps until the slot whose object has that name is the selected one.</summary>
    public void OnItemClicked(string name)
    {
        if (isMoving)
        {
            return;
        }
        for (var i = 0; i < Visible; i++)
        {
            if (i != selectIndex && viewItems[i].mine?.Name == name)
            {
                // Set before the step starts, because StepDuration depends on it. A Positive step
                // lowers each slot position by one, so with slot 1 selected a click on slot 3
                // takes two Positive steps.
                stepCount = Math.Abs(i - selectIndex);
                MoveOneStep(i > selectIndex ? ViewMoveType.Positive : ViewMoveType.Negative);
                return;
            }
        }
    }

    public bool GetMoveFlag() => isMoving;

    protected override void Awake()
    {
        if (scrollRect is not null)
        {
            // Assigned once here, so the scroll rect has to be set before Awake for swipes to
            // work.
            scrollRect.OnPointerDown = RecordSwipeStart;
            scrollRect.OnPointerUp = EvaluateSwipe;
        }
    }

    protected override void OnEnable() => isMoving = false;

    protected override void OnDisable() => isMoving = false;

    protected override void Update()
    {
        if (!isMoving)
        {
            return;
        }
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed > StepDuration)
        {
            CompleteStep();
        }
    }

    private static Vector2 PointerPosition() => Input.TouchCount > 0 ? Input.GetTouch(0).Position : new Vector2(Input.MousePosition.X, Input.MousePosition.Y);

    private void RecordSwipeStart() => dragStart = PointerPosition();

    private void EvaluateSwipe()
    {
        dragEnd = PointerPosition();
        // Zero marks a point that was not recorded; both points return to it after each evaluated
        // swipe, so a release without a new press does nothing.
        if (dragStart == Vector2.Zero || dragEnd == Vector2.Zero)
        {
            return;
        }
        var d = dragEnd - dragStart;
        // The axes have opposite signs: dragging up is Positive, dragging right is Negative. From
        // Y 100 to Y 115 the travel is 15, which gives one Positive step.
        if (m_dirType == ScrollDirType.Vertical)
        {
            if (d.Y > SwipeThreshold)
            {
                MoveOneStep(ViewMoveType.Positive);
            }
            else if (d.Y < -SwipeThreshold)
            {
                MoveOneStep(ViewMoveType.Negative);
            }
        }
        else if (d.X > SwipeThreshold)
        {
            MoveOneStep(ViewMoveType.Negative);
        }
        else if (d.X < -SwipeThreshold)
        {
            MoveOneStep(ViewMoveType.Positive);
        }
        dragStart = dragEnd = Vector2.Zero;
    }

    /// <summary>
    /// The entry that follows the end slot on the entering side, wrapped over Cycle. With 8
    /// entries, Positive after 7 gives 0 and Negative before 0 gives 7.
    /// </summary>
    private int NextViewIndex(ViewMoveType direction)
    {
        switch (direction)
        {
            case ViewMoveType.Negative:
            {
                var v = viewItems[0].viewIndex - 1;
                return v < 0 ? Cycle - 1 : v;
            }
            case ViewMoveType.Positive:
            {
                var v = viewItems[Visible - 1].viewIndex + 1;
                return v > Cycle - 1 ? 0 : v;
            }
            default:
                return 0;
        }
    }

    private void NotifySelected(bool selected)
    {
        if (selectIndex >= 0 && selectIndex < Visible)
        {
            ListScript.Call(Owner, onItemSelectedLua, self, viewItems[selectIndex].mine, viewItems[selectIndex].viewIndex, selected);
        }
    }

    private void MoveOneStep(ViewMoveType direction)
    {
        if (isMoving || (direction == ViewMoveType.Negative && shouldFilter) || headSpare is null || tailSpare is null)
        {
            return;
        }
        moveDirection = direction;
        var entering = direction == ViewMoveType.Positive ? headSpare : tailSpare;
        // Bound while still hidden, so the spare appears with its new content. Its viewIndex stays
        // −1 until CompleteStep, which recognises the entering item by that.
        ListScript.Call(Owner, onInitializeItemLua, self, entering.mine, NextViewIndex(direction));
        // Sent at each step, whereas the matching selection is sent only after the last step of a
        // move.
        NotifySelected(false);
        foreach (var item in allItems)
        {
            if (item == entering)
            {
                item.mine!.SetActive(true);
            }
            // Hidden items are tweened as well; the one that crosses from one end to the other is
            // not seen. Sizes are not tweened but set by RestoreLayout.
            var target = direction == ViewMoveType.Positive ? item.rightNeighbor! : item.leftNeighbor!;
            var scale = target.Transform.LocalScale;
            item.mine!.EnsureRectTransform().TweenAnchoredPosition(target.EnsureRectTransform().AnchoredPosition, StepDuration).SetEase(Ease.Linear);
            item.mine!.Transform.TweenScale(new Vector3(scale.X, scale.Y, 0), StepDuration).SetEase(Ease.Linear);
        }
        isMoving = true;
    }

    private void CompleteStep()
    {
        stepsDone++;
        isMoving = false;
        elapsed = 0;
        var n = allItems.Count;
        var shift = moveDirection == ViewMoveType.Positive ? -1 : 1;
        // Both spare roles shift by one item around the ring. With five items, Positive turns tail
        // 4 into 3 and head 0 into 4; adding n keeps the remainder from going negative.
        tailSpare = allItems[(tailSpare!.id + shift + n) % n];
        headSpare = allItems[(headSpare!.id + shift + n) % n];
        foreach (var spare in new[] { tailSpare, headSpare })
        {
            spare.mine!.SetActive(false);
            spare.viewIndex = -1;
        }
        foreach (var item in allItems)
        {
            var sibling = item.mine!.Transform.GetSiblingIndex();
            // Only worked out here and applied in the later loop, since moving one child changes
            // the sibling indexes of others.
            item.targetSibling = moveDirection == ViewMoveType.Positive ? (sibling + 1) % n : (sibling - 1 + n) % n;
            if (item.mine.ActiveSelf && item.viewIndex == -1)
            {
                // Has to be read before viewItems changes, because it counts from the slot at the
                // end.
                item.viewIndex = NextViewIndex(moveDirection);
                // The object that left is already inactive, so an active slot 0 means the last
                // slot was vacated and the new item belongs in front.
                if (viewItems[0].mine!.ActiveSelf)
                {
                    viewItems.RemoveAt(Visible - 1);
                    viewItems.Insert(0, item);
                }
                else
                {
                    viewItems.RemoveAt(0);
                    viewItems.Add(item);
                }
                if (stepsDone == stepCount)
                {
                    NotifySelected(true);
                }
            }
        }
        foreach (var item in allItems)
        {
            item.mine!.Transform.SetSiblingIndex(item.targetSibling);
        }
        // Runs after the spares and viewItems are updated, so each object gets the exact place of
        // its new role even if its tween stopped short.
        RestoreLayout();
        if (stepsDone < stepCount)
        {
            StartRoutine(ContinueMoveRoutine());
            return;
        }
        stepCount = 1;
        stepsDone = 0;
        // Slot 0 shows an index without data, so the carousel moves on in the same direction. With
        // 3 entries, Positive steps from 2 pass 3 and 4 and stop at 0.
        if (viewItems[0].viewIndex >= dataCount)
        {
            MoveOneStep(moveDirection);
        }
    }

    private void RestoreLayout()
    {
        tailSpare!.mine!.EnsureRectTransform().AnchoredPosition = tailSparePosition;
        headSpare!.mine!.EnsureRectTransform().AnchoredPosition = headSparePosition;
        // The smaller count guards a rebuild with a different number of children than the one
        // recorded.
        for (var i = 0; i < Math.Min(Visible, slotParams.Count); i++)
        {
            var rect = viewItems[i].mine!.EnsureRectTransform();
            rect.AnchoredPosition = slotParams[i].anchorPos;
            rect.SizeDelta = slotParams[i].size;
        }
    }

    private IEnumerator ContinueMoveRoutine()
    {
        // Puts the next step after the end of this frame instead of starting it inside
        // CompleteStep.
        yield return new WaitForEndOfFrame();
        MoveOneStep(moveDirection);
    }
}
