using ClientHost;
using GameBase;

/// <summary>The pool module "PoolModule" of the game manager, where the recycling lists keep their item pools.</summary>
public static class ListPools
{
    public const string ModuleName = "PoolModule";

    /// <summary>The pool module; none (with an error) when no game manager holds one.</summary>
    public static PoolModule? Module(string owner)
    {
        PoolModule? module = null;
        try
        {
            module = LuaHelper.GetGameManager()?.GetGameModule(ModuleName) as PoolModule;
        }
        catch (InvalidOperationException)
        {
            // The game manager holds no module of that name.
        }
        if (module is null)
        {
            DebugLog.LogE("[{0}]no pool module is registered", owner);
        }
        return module;
    }
}
