using Engine;
using UpdateRunner;

// UpdateRunner DATA PACKAGE URL update: a start of the client that updates from the file server's
// group address URL and loads the resource set, then prints "done".
// UpdateRunner DATA PACKAGE check: the start of the update module (which completes a cut-off commit), then checks every file
// of the downloaded set against its file list and prints what it found.
if (args.Length != 4 && !(args.Length == 3 && args[2] == "check") || (args.Length == 4 && args[3] != "update"))
{
    Console.Error.WriteLine("usage: UpdateRunner DATA PACKAGE URL update | UpdateRunner DATA PACKAGE check");
    return 2;
}
EngineContext.Reset();
DataFolders.Current = new DataFolders(args[0], args[1]);
EngineLog.Sink = new RunnerLog();
if (args.Length == 3)
{
    Console.WriteLine("started " + ResourceUpdateModule.CreateForFileServer().ClientVersionType);
    return DownloadedSetCheck.Run() ? 0 : 1;
}
return new UpdateRun(args[2]).Run() ? 0 : 1;
