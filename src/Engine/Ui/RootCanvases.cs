namespace Engine.Ui;

/// <summary>
/// The enabled root canvases of the loaded scenes in hierarchy order (scenes in load order, then the kept
/// scene, each depth first), taken from the world's enabled canvases: the interface asks for them several
/// times a frame, and a walk of every object of every scene grows with all that stands in them.
/// </summary>
internal static class RootCanvases
{
    public static void CopyTo(List<Canvas> roots)
    {
        CopyUnordered(roots);
        if (roots.Count > 1) roots.Sort(static (x, y) => Compare(x.Transform, y.Transform));
    }

    /// <summary>The same canvases in no particular order, for work that treats each one on its own.</summary>
    public static void CopyUnordered(List<Canvas> roots)
    {
        EngineContext.World.Ui.Canvases.CopyTo(roots);
        roots.RemoveAll(static c => c.Destroyed || !c.IsRootCanvas || SceneIndex(c.SceneObject.Scene) < 0);
    }

    /// <summary>Depth-first order: an ancestor before what lies under it, siblings by their index.</summary>
    private static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var upA = a;
        var upB = b;
        for (var d = depthA; d > depthB; d--) upA = upA.Parent!;
        for (var d = depthB; d > depthA; d--) upB = upB.Parent!;
        if (upA == upB) return depthA.CompareTo(depthB);
        while (upA.Parent != upB.Parent)
        {
            upA = upA.Parent!;
            upB = upB.Parent!;
        }
        if (upA.Parent is null && upA.SceneObject.Scene != upB.SceneObject.Scene)
            return SceneIndex(upA.SceneObject.Scene).CompareTo(SceneIndex(upB.SceneObject.Scene));
        return upA.GetSiblingIndex().CompareTo(upB.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    /// <summary>The scene's place among the loaded ones; -1 for a scene not (or no longer) loaded.</summary>
    private static int SceneIndex(Scene scene)
    {
        var index = 0;
        foreach (var loaded in EngineContext.World.Scenes.AllScenes())
        {
            if (loaded == scene) return index;
            index++;
        }
        return -1;
    }
}
