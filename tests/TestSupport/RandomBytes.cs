namespace TestSupport;

/// <summary>Bytes that look random but come out the same for the same length and random start, so a failing case can be run again.</summary>
public static class RandomBytes
{
    public static byte[] Of(int length, int randomSeed)
    {
        var data = new byte[length];
        new Random(randomSeed).NextBytes(data);
        return data;
    }
}
