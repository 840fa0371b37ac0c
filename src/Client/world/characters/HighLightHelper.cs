using Engine;
using Scripting;

/// <summary>Holds the object to highlight, for scripts to read and set; it does nothing by itself.</summary>
[LuaClass]
public class HighLightHelper : Behaviour
{
    public SceneObject? highlight_obj;
}
