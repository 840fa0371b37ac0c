namespace DevServer;

/// <summary>Loopback stand-ins for the game's servers and web services.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("DevServer: no service is built yet.");
        return 0;
    }
}
