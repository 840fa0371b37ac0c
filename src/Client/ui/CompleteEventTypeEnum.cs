/// <summary>What a message notice does once its animation has finished.</summary>
public enum CompleteEventTypeEnum
{
    None = 0,
    Hide = 1,
    Destory = 2,
}
