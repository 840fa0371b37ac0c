/// <summary>The stage of a mission reported to the analytics service.</summary>
public enum MissionState
{
    Begin = 0,
    Complete = 1,
    Failed = 2,
}
