using System.Numerics;
using Engine;
using GameBase;
using Scripting;

/// <summary>
/// Shows pooled items one at a time on request (reward pop-ups, notices): each <see cref="ShowOne"/> adds a
/// pending item, items appear at least <see cref="MiniInterval"/> game seconds apart, each replaces the one
/// before, and with <see cref="AutoRecycleTime"/> above 0 an item goes back to the pool after that time.
/// </summary>
[LuaClass]
public class UIDisplayOneByOne : Behaviour
{
    public Template? Prefab;

    public float MiniInterval;

    public float AutoRecycleTime = -1f;

    private readonly TimerMgr m_TimerMgr = new();
    private ObjectPool? m_Pool;
    private int m_PendingCount;
    private double m_LastShowTime = double.NegativeInfinity;
    private SceneObject? m_CurrentItem;
    private GameBase.Timer? m_RecycleTimer;

    /// <summary>Called with every item shown, to fill it.</summary>
    public LuaFunction? OnShowItem { get; set; }

    /// <summary>The item on display, if any.</summary>
    public SceneObject? CurrentItem => m_CurrentItem;

    public int PendingCount => m_PendingCount;

    public void ShowOne()
    {
        m_PendingCount++;
        if (m_PendingCount == 1)
        {
            ShowNext();
        }
    }

    /// <summary>Returns an item to the pool; the item on display also loses its recycle timer, so it is not returned twice.</summary>
    public void Recycle(SceneObject? item)
    {
        if (item is null)
        {
            return;
        }

        if (item == m_CurrentItem)
        {
            m_CurrentItem = null;
            m_RecycleTimer?.Stop();
            m_RecycleTimer = null;
        }

        Pool?.UnSpawn(item);
    }

    protected override void Update() => m_TimerMgr.OnUpdate(Time.DeltaTime);

    private ObjectPool? Pool => m_Pool ??= Prefab is null ? null
        : new ObjectPool("_", Prefab, 2, Initialise, false, SceneObject, false);

    private static void Initialise(SceneObject item)
    {
        item.Transform.LocalScale = Vector3.One;
        item.Transform.LocalPosition = Vector3.Zero;
    }

    private void ShowNext()
    {
        if (m_PendingCount <= 0)
        {
            return;
        }

        double wait = MiniInterval - (Time.GameTime - m_LastShowTime);
        if (m_PendingCount == 1 && wait > 0)
        {
            Invoke(ShowNext, wait);
            return;
        }

        if (m_CurrentItem is { } shown)
        {
            Recycle(shown);
        }

        m_PendingCount--;
        if (Pool?.Spawn(Vector3.Zero, Quaternion.Identity) is not { } item)
        {
            EngineLog.Warning("[UIDisplayOneByOne]" + SceneObject.Name + " has no item to show");
            return;
        }

        m_CurrentItem = item;
        if (item.Transform is Engine.Ui.RectTransform rect)
        {
            rect.AnchoredPosition3D = Vector3.Zero;
        }

        OnShowItem?.Call(item);
        m_LastShowTime = Time.GameTime;
        if (AutoRecycleTime > 0)
        {
            m_RecycleTimer = m_TimerMgr.Wait(AutoRecycleTime, () => Recycle(item));
        }

        Invoke(ShowNext, MiniInterval);
    }
}
