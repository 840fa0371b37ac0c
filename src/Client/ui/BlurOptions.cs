/// <summary>How a blur snapshot is taken: the down-sampling shift, the spread and the number of blur rounds.</summary>
public struct BlurOptions
{
    public static readonly BlurOptions Default = new(2, 0f, 2);

    public int DownSampleNum;
    public float BlurSpreadSize;
    public int BlurIterations;

    public BlurOptions(int downSampleNum, float blurSpreadSize, int blurIterations)
    {
        DownSampleNum = downSampleNum;
        BlurSpreadSize = blurSpreadSize;
        BlurIterations = blurIterations;
    }
}
