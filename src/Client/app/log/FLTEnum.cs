/// <summary>Kinds of log file, each written to its own file named after the kind.</summary>
public enum FLTEnum
{
    NetLog = 0,
    SysLog = 1,
    Num = 2,
}
