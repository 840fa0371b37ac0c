namespace Engine;

/// <summary>
/// Marks on an object for tools and scene saving: hidden from lists, not saved, not unloaded with unused
/// assets. The running game only carries and reads them; code that walks scenes skips what they say to skip.
/// </summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    DontSaveInEditor = 4,
    NotEditable = 8,
    DontSaveInBuild = 16,
    DontUnloadUnusedAsset = 32,
    DontSave = DontSaveInEditor | DontSaveInBuild | DontUnloadUnusedAsset,
    HideAndDontSave = HideInHierarchy | DontSave | NotEditable,
}
