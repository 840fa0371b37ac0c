using System.Globalization;
using Engine;

/// <summary>On a server entry: records the id of the entry tapped last, read from the entry's name.</summary>
public sealed class UIServerItem : Behaviour
{
    public static int serverItemId;

    public void OnToggleServerItemClick()
    {
        if (int.TryParse(SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            serverItemId = id;
        }
    }
}
