namespace GameBase;

/// <summary>The pool module, registered as "PoolModule"; services its pools every frame.</summary>
public sealed class PoolModule : GameModule
{
}
