/*
 * Keeps one bubble and at most one removal timer per doll id, on top of the dolls and the timer
 * manager of the base class. ShowPlayerQuickChat gets the bubble from GetBubbleInfo, sets its text
 * and starts a timer whose callback calls RemoveBubbleInfo. The timers advance in the base class's
 * Update.
 */
using System.Numerics;
using Engine;
using Scripting;

/// <summary>Scene dolls with quick-chat bubbles above them, each removed after its own duration.</summary>
[LuaClass]
public class SceneCharCtrl : SceneDollBase
{
    public Vector3 BubbleUIOffset = new(0, 2, 0);

    private readonly Dictionary<string, BubbleInfo> m_BubbleDict = [];
    private readonly Dictionary<string, GameBase.Timer> m_QuickChatTimers = [];

    /// <summary>The doll's bubble, added on first use; none when there is no such doll.</summary>
    public BubbleInfo? GetBubbleInfo(string dollId)
    {
        // A stored bubble can have been destroyed meanwhile; it then counts as missing and the new
        // one overwrites its entry.
        if (m_BubbleDict.TryGetValue(dollId, out var bubble) && EngineObject.IsAlive(bubble))
        {
            return bubble;
        }
        if (GetDoll(dollId) is not { } doll || !EngineObject.IsAlive(doll))
        {
            return null;
        }
        bubble = doll.SceneObject.AddComponent<BubbleInfo>();
        bubble.UIOffset = BubbleUIOffset;
        bubble.RotateSameCamera = true;
        m_BubbleDict[dollId] = bubble;
        return bubble;
    }

    public void ShowPlayerQuickChat(string dollId, string text, float duration)
    {
        if (GetBubbleInfo(dollId) is not { } bubble)
        {
            return;
        }
        bubble.EBubbleType = BubbleInfo.BubbbleTypeEnum.BUBBLE_WORD;
        bubble.SetText(text, "");
        if (duration <= 0)
        {
            return;
        }
        // The pending timer must go first, or it would remove the new text early: with duration 5
        // at time 0 and again at time 3, the bubble goes at 8, not at 5.
        if (m_QuickChatTimers.Remove(dollId, out var pending))
        {
            m_TimerMgr.Clear(pending);
        }
        m_QuickChatTimers[dollId] = m_TimerMgr.Wait(duration, () =>
        {
            RemoveBubbleInfo(dollId);
            if (m_QuickChatTimers.Remove(dollId, out var done))
            {
                m_TimerMgr.Clear(done);
            }
        });
    }

    public void RemoveBubbleInfo(string dollId)
    {
        // The entry is dropped even when the bubble is already dead, so a second call does
        // nothing.
        if (!m_BubbleDict.Remove(dollId, out var bubble) || !EngineObject.IsAlive(bubble))
        {
            return;
        }
        bubble.Release3DUI(false);
        Destroy(bubble);
    }

    public void Clear()
    {
        ReleaseAll();
        foreach (var bubble in m_BubbleDict.Values)
        {
            if (EngineObject.IsAlive(bubble))
            {
                bubble.Release3DUI(false);
            }
        }
        m_BubbleDict.Clear();
        foreach (var timer in m_QuickChatTimers.Values)
        {
            m_TimerMgr.Clear(timer);
        }
        m_QuickChatTimers.Clear();
    }
}
