namespace DevServer;

/// <summary>Loopback stand-ins for the game's servers and web services.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Files.FileServerCommand.Name)
        {
            return Files.FileServerCommand.RunAsync(args).GetAwaiter().GetResult();
        }

        Console.WriteLine("DevServer: no service is built yet.");
        return 0;
    }
}
