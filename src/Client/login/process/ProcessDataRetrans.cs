using System.Collections;

/// <summary>After a re-verify: resends every kept packet the server has not acknowledged.</summary>
public sealed class ProcessDataRetrans(global::Net net)
{
    public bool Success { get; private set; }

    public IEnumerator Start()
    {
        net.RetransCmd();
        Success = true;
        yield return null;
    }
}
