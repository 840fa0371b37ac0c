using Engine;

namespace ClientHost;

public static partial class Util
{
    /// <summary>The UI camera, the UI root built first when there is none yet.</summary>
    public static Camera? GetUICamera()
    {
        UIManager.GetInst();
        return UIManager.UICamera;
    }
}
