using Engine;

namespace ClientHost;

/// <summary>
/// The gesture input manager, registered as "UserInput": one tap and one pan recogniser, each switched in or
/// out of the gesture system, and the receivers their gestures are forwarded to. The tap allows more movement
/// than the pan needs to start, so a finger that pans is never also a tap (the pan takes the finger first).
/// </summary>
public class InputManager : Manager
{
    /// <summary>Longest touch still taken as a tap, seconds.</summary>
    public static float TapMaxDuration = 0.5f;

    /// <summary>Largest movement still taken as a tap, centimetres.</summary>
    public static float TapMaxDeltaMovement = 5f;

    /// <summary>Smallest movement taken as a pan, centimetres.</summary>
    public static float PanMinDistance = 0.5f;

    private readonly HashSet<IInputReceiver> m_Receivers = [];
    private TapRecognizer? m_TapRecognizer;
    private PanRecognizer? m_PanRecognizer;
    private bool m_EnableTap;
    private bool m_EnablePan;

    /// <summary>What the gestures are forwarded to.</summary>
    public interface IInputReceiver
    {
        void OnGestureTap(TapRecognizer recognizer);

        void OnGesturePan(PanRecognizer recognizer);

        void OnGesturePanComplete(PanRecognizer recognizer);
    }

    /// <summary>Whether the tap recogniser is in the gesture system.</summary>
    public bool EnableTap
    {
        get => m_EnableTap;
        set
        {
            if (value == m_EnableTap) return;
            m_EnableTap = value;
            Switch(m_TapRecognizer, value);
        }
    }

    /// <summary>Whether the pan recogniser is in the gesture system.</summary>
    public bool EnablePan
    {
        get => m_EnablePan;
        set
        {
            if (value == m_EnablePan) return;
            m_EnablePan = value;
            Switch(m_PanRecognizer, value);
        }
    }

    public void AddReceiver(IInputReceiver receiver)
    {
        if (m_Receivers.Add(receiver)) Subscribe(receiver);
    }

    public void RemoveReceiver(IInputReceiver receiver)
    {
        if (!m_Receivers.Remove(receiver)) return;
        if (m_TapRecognizer is not null) m_TapRecognizer.Recognized -= receiver.OnGestureTap;
        if (m_PanRecognizer is not null)
        {
            m_PanRecognizer.Recognized -= receiver.OnGesturePan;
            m_PanRecognizer.Ended -= receiver.OnGesturePanComplete;
        }
    }

    /// <summary>New recognisers from the current thresholds, in the gesture system as the flags say, every receiver subscribed.</summary>
    public void ResetInputManager()
    {
        if (m_TapRecognizer is not null) GestureSystem.Remove(m_TapRecognizer);
        if (m_PanRecognizer is not null) GestureSystem.Remove(m_PanRecognizer);
        m_TapRecognizer = new TapRecognizer(TapMaxDuration, TapMaxDeltaMovement);
        m_PanRecognizer = new PanRecognizer(PanMinDistance);
        if (m_EnableTap) GestureSystem.Add(m_TapRecognizer);
        if (m_EnablePan) GestureSystem.Add(m_PanRecognizer);
        foreach (var receiver in m_Receivers) Subscribe(receiver);
    }

    /// <summary>The thresholds of a fresh process.</summary>
    internal static void ResetStaticState()
    {
        TapMaxDuration = 0.5f;
        TapMaxDeltaMovement = 5f;
        PanMinDistance = 0.5f;
    }

    protected override void Awake()
    {
        ResetInputManager();
        EnableTap = true;
        EnablePan = true;
    }

    private static void Switch(GestureRecognizer? recognizer, bool on)
    {
        if (recognizer is null) return;
        if (on) GestureSystem.Add(recognizer);
        else GestureSystem.Remove(recognizer);
    }

    private void Subscribe(IInputReceiver receiver)
    {
        if (m_TapRecognizer is null || m_PanRecognizer is null) return;
        m_TapRecognizer.Recognized += receiver.OnGestureTap;
        m_PanRecognizer.Recognized += receiver.OnGesturePan;
        m_PanRecognizer.Ended += receiver.OnGesturePanComplete;
    }
}
