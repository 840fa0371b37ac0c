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

    /// <summary>Adds the name of an interface raycaster whose hits no longer count as an interface object under a touch, for every recogniser.</summary>
    public static void AddExcludedModule(string name) => Recognizers.ExcludedModules.Add(name);

    public static bool Contains(GestureRecognizer recognizer) => Recognizers.Contains(recognizer);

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
