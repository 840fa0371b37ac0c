namespace ContentBuilder;

/// <summary>Packs the sample content into the bundle set the client downloads.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("ContentBuilder: no content format is built yet.");
        return 0;
    }
}
