namespace TestSupport;

/// <summary>Reproducible test data: the same length and random seed give the same bytes on every run.</summary>
public static class RandomBytes
{
    public static byte[] Of(int length, int randomSeed)
    {
        var data = new byte[length];
        new Random(randomSeed).NextBytes(data);
        return data;
    }
}
