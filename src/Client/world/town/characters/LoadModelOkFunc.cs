using Scripting;

/// <summary>Told the id (the owner's for a pet) and the kind of a character whose model has loaded.</summary>
[LuaClass]
public delegate void LoadModelOkFunc(int id, LoadModelType kind);
