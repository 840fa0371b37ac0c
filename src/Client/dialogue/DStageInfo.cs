/// <summary>One row of the dialogue configuration: the stage id and its raw step entries.</summary>
public sealed class DStageInfo
{
    public int StageID;

    /// <summary>No configuration column feeds it: scripts always read 0.</summary>
    public int DoNotOperating;

    /// <summary>The raw values of the row's "step_index" column, as loaded.</summary>
    public List<object?>? DStepInfoObjList;
}
