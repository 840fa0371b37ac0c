using Scripting;

// Types of one namespace bound as an engine's are: in the global table, variables in lower camel case.
[assembly: LuaNamespace("Demo.EngineStyle", Module = "", CamelCaseVariables = true)]
[assembly: LuaBind(typeof(Demo.EngineStyle.Body))]
[assembly: LuaBind(typeof(Demo.EngineStyle.Clock))]
[assembly: LuaBind(typeof(Demo.EngineStyle.Extent))]
[assembly: LuaBind(typeof(Demo.EngineStyle.BodyMoves))]
