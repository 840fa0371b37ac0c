using Scripting;

// Types declared elsewhere (here the runtime library) are listed for binding at assembly level.
[assembly: LuaBind(typeof(List<int>))]
[assembly: LuaBind(typeof(Action<string>))]
[assembly: LuaBind(typeof(System.Numerics.Vector3))]
[assembly: LuaBind(typeof(System.Text.StringBuilder))]
