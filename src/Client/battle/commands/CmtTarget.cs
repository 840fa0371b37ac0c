/// <summary>Which actor a command acts on.</summary>
public enum CmtTarget
{
    SELF = 0,
    TARGET = 1,
}
