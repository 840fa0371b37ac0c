using Scripting;

/// <summary>One step entry of a stage: the entry value and the step it belongs to (the value modulo 100).</summary>
[LuaClass]
public sealed class DStepInfo
{
    public int stage_id;

    public int step_index;

    public int step_id;
}
