namespace Client.Desktop;

/// <summary>Entry point of the desktop client.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Client.Desktop: the game window is not built yet; nothing to open.");
        return 0;
    }
}
