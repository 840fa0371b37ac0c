namespace GameClient.Tests.battle.timeline;

/// <summary>A command that writes each play, stop and pause it is given, with the timeline's frame, to a shared journal.</summary>
public sealed class RecordingCommand : CmtBase
{
    public List<string> Journal { get; set; } = [];

    /// <summary>Thrown from <see cref="Play"/> when set.</summary>
    public Exception? PlayFault { get; set; }

    public override void Play()
    {
        if (PlayFault is { } fault)
        {
            throw fault;
        }
        base.Play();
        Journal.Add($"{SceneObject.Name} play {TimeLine?.GetCurrentFrame()}");
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        Journal.Add($"{SceneObject.Name} stop {TimeLine?.GetCurrentFrame()}");
    }

    public override void PreloadSync() => Journal.Add($"{SceneObject.Name} preload");

    public override void OnPause(bool paused)
    {
        base.OnPause(paused);
        Journal.Add($"{SceneObject.Name} pause {paused}");
    }
}
