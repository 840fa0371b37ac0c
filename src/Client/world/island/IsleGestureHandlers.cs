using Engine;
using Scripting;

/// <summary>The island script's gesture functions, forwarded from the controller's tap, pan and pan-end events.</summary>
internal sealed class IsleGestureHandlers(LuaFunction? tapHandler, LuaFunction? panHandler, LuaFunction? panCompleteHandler)
{
    public void OnTap(SceneObject? obj) => tapHandler?.Call(obj);

    public void OnPan(float x, float z) => panHandler?.Call(x, z);

    public void OnPanComplete(float x, float y) => panCompleteHandler?.Call(x, y);
}
