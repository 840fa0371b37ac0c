using Scripting;

namespace ClientHost;

/// <summary>The accessors through which scripts reach the host's managers and services.</summary>
[LuaClass]
public static class LuaHelper
{
    /// <summary>Registers a point n logic frames after the real-time timer's current one and returns it.</summary>
    public static double RegisterNormalTimePoint(int frameCount)
    {
        GameManager game = GameManagerOrThrow();
        int point = unchecked(game.GetLogicFrame() + frameCount);
        return ((ScriptTimer)game.GetGameModule("NormalScriptTimer")).Register((ulong)point);
    }

    /// <summary>Registers a point n logic frames after the game-time timer's current one and returns it.</summary>
    public static double RegisterScalableTimePoint(int frameCount)
    {
        GameManager game = GameManagerOrThrow();
        int point = unchecked(game.GetBattleLogicFrame() + frameCount);
        return ((ScriptTimer)game.GetGameModule("ScalableScriptTimer")).Register((ulong)point);
    }

    /// <summary>Installs the one callback both script timers call for every reached point.</summary>
    public static void RegesiterTimerCallBack(Action<double, bool>? callback) => ScriptTimer.RegisterOnTimeCallback(callback);

    private static GameManager GameManagerOrThrow() =>
        AppFacade.Instance.GetManager<GameManager>("GameManager")
        ?? throw new InvalidOperationException("no game manager is registered");
}
