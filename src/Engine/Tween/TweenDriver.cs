namespace Engine;

/// <summary>The behaviour whose Update advances every tween.</summary>
internal sealed class TweenDriver : Behaviour
{
    protected override void Update() => EngineContext.World.Tweens.Step();
}
