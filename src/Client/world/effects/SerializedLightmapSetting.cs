using Engine;

/// <summary>
/// The light-map set-up a scene was saved with. Scenes carry it as data; nothing reads it while the game runs.
/// </summary>
public sealed class SerializedLightmapSetting : Behaviour
{
    public Texture2D[] lightmapFar = [];

    public Texture2D[] lightmapNear = [];

    public LightmapMode mode = LightmapMode.NonDirectional;

    /// <summary>Whether the objects in <see cref="m_ModifyObjs"/> were changed for the bake.</summary>
    public bool m_IsModified;

    public SceneObject[] m_ModifyObjs = [];
}
