/// <summary>How long an open bundle stays.</summary>
public enum LoadedABType
{
    /// <summary>Not used by any loader.</summary>
    NONE = 0,

    /// <summary>Never released; dependants are not recorded; only the module reset drops it.</summary>
    RESIDENT = 1,

    /// <summary>Held by the root reference until the next collecting scene change, then like <see cref="UNLOAD_BY_DEPENDENCES"/>.</summary>
    RELEASE_ROOT_ON_CHANGE_SCENE = 2,

    /// <summary>Released when its last dependant has released it.</summary>
    UNLOAD_BY_DEPENDENCES = 3,
}
