/*
 * Lets tests see what a game manager calls and when: instances given the same list leave one
 * interleaved trace of "name.operation" entries, and each also keeps the step numbers it was
 * passed.
 */
namespace GameClient.Tests.app.modules;

/// <summary>A game module that writes every call it gets, with its name, into a shared list.</summary>
internal sealed class RecordingModule(string name, List<string> calls) : GameModule
{
    /// <summary>
    /// Kept apart from Scaled because the two clocks can run at different rates, or one can stand
    /// still.
    /// </summary>
    public List<ulong> Unscaled { get; } = [];

    public List<ulong> Scaled { get; } = [];

    public override void OnStart() => calls.Add(name + ".OnStart");

    public override void OnUpdate() => calls.Add(name + ".OnUpdate");

    public override void OnLateUpdate() => calls.Add(name + ".OnLateUpdate");

    public override void OnUnscaledFixedUpdate(ulong frame)
    {
        Unscaled.Add(frame);
        calls.Add(name + ".OnUnscaledFixedUpdate");
    }

    public override void OnScaledFixedUpdate(ulong frame)
    {
        Scaled.Add(frame);
        calls.Add(name + ".OnScaledFixedUpdate");
    }

    public override void Close() => calls.Add(name + ".Close");
}
