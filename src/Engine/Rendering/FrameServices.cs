namespace Engine;

/// <summary>
/// Connects the current world's frames to input, drawing and sound: input is sampled when a frame
/// starts; after every LateUpdate the cameras draw and the audio device takes its sound. Attaching
/// again to the same world does nothing; a reset world needs attaching anew.
/// </summary>
public static class FrameServices
{
    private static WeakReference<World>? s_attached;

    /// <summary>True when the current world is attached.</summary>
    public static bool IsAttached => s_attached is not null && s_attached.TryGetTarget(out var w) && ReferenceEquals(w, EngineContext.World);

    public static void Attach()
    {
        if (IsAttached)
        {
            return;
        }

        s_attached = new WeakReference<World>(EngineContext.World);
        EngineLoop.FrameStarted += Input.Update;
        EngineLoop.Rendering += Render;
    }

    private static void Render()
    {
        Graphics.RenderFrame();
        AudioSystem.Update(Time.UnscaledDeltaTime);
    }
}
