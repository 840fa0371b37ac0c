using System.Globalization;
using Engine;
using StorageWriter;

// StorageWriter ROOT start: a start of the client on ROOT's data folder, reading every stored file.
// StorageWriter ROOT loop FIRST: the same start, then the write loop from generation FIRST until killed.
if (args.Length < 2 || (args[1] == "loop" ? args.Length != 3 : args[1] != "start"))
{
    Console.Error.WriteLine("usage: StorageWriter ROOT start | StorageWriter ROOT loop FIRST-GENERATION");
    return 2;
}
var folders = new WriterFolders(args[0]);
EngineContext.Reset(new ManualClock());
DataFolders.Current = folders.DataFolders;
EngineLog.Sink = new ProblemReport();

var module = ResourceUpdateModule.UseInstalledPackage();
var problems = StartReads.Run(module, folders, out var preferences);
foreach (var problem in problems)
{
    Console.WriteLine("unreadable " + problem);
}
Console.WriteLine("started");
if (args[1] == "loop")
{
    // The test holds standard input open; when it goes away, so does the writer.
    new Thread(() =>
    {
        Console.In.ReadToEnd();
        Environment.Exit(3);
    })
    { IsBackground = true }.Start();
    new WriteLoop(module, preferences, folders).Run(int.Parse(args[2], CultureInfo.InvariantCulture));
}
return problems.Count == 0 ? 0 : 1;
