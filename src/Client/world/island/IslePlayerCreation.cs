using Engine;
using Scripting;

/// <summary>
/// What completes an island player once its model has loaded: the holder takes the scale, the model
/// faces along it, the script gets the model once, and the model stays put until a walk starts.
/// </summary>
internal sealed class IslePlayerCreation(float scale, LuaFunction? func)
{
    private LuaFunction? m_Func = func;

    public void OnLoaded(DollControl doll)
    {
        doll.Transform.LocalScale = new(scale, scale, scale);
        // A model that failed to load has no actor: the script is not told, but let go of all the same.
        if (doll.ActorCtrl is { } actor)
        {
            actor.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            m_Func?.Call(actor.SceneObject);
        }
        m_Func?.Dispose();
        m_Func = null;
        doll.SetCustomCtrlModel(false, true);
        doll.IsCustomCtrlModel = true;
    }
}
