using Scripting;

// Types declared elsewhere (here the runtime library) are listed for binding at assembly level.
[assembly: LuaBind(typeof(List<int>))]
[assembly: LuaBind(typeof(Action<string>))]
