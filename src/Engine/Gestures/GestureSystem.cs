namespace Engine;

/// <summary>
/// The current world's gesture system: the recognisers that watch the touches, added and removed at any time
/// (also from a gesture handler). Each works on the frame's touches right after input is polled.
/// </summary>
public static class GestureSystem
{
    private static GestureRecognizers Recognizers => EngineContext.World.Gestures;

    /// <summary>How many recognisers are in the system.</summary>
    public static int Count => Recognizers.Count;

    public static bool Contains(GestureRecognizer recognizer) => Recognizers.Contains(recognizer);

    /// <summary>
    /// Names of interface modules (panel roots) whose graphics are never reported as the interface object under a
    /// finger, for every recogniser; the finger still counts as over the interface.
    /// </summary>
    public static ISet<string> ExcludedInterfaceModules => Recognizers.ExcludedInterfaceModules;

    /// <summary>Puts <paramref name="recognizer"/> in the system; one already in stays once.</summary>
    public static void Add(GestureRecognizer recognizer)
    {
        ArgumentNullException.ThrowIfNull(recognizer);
        Recognizers.Add(recognizer);
    }

    /// <summary>Takes <paramref name="recognizer"/> out; a gesture it was following is dropped unannounced.</summary>
    public static void Remove(GestureRecognizer recognizer)
    {
        ArgumentNullException.ThrowIfNull(recognizer);
        Recognizers.Remove(recognizer);
    }
}
