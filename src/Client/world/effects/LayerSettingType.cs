/// <summary>What a <see cref="SortingLayerController"/> sets, and which canvas it takes the layer from when no panel id is set.</summary>
public enum LayerSettingType
{
    /// <summary>A canvas on the object; the source is the nearest canvas on it or above without a controller or scaler.</summary>
    Normal = 0,

    /// <summary>The particle and trail renderers below the object; the source as for <see cref="Normal"/>.</summary>
    Effect = 1,

    /// <summary>A canvas on the object; the source is the nearest canvas strictly above it.</summary>
    InheritNormal = 2,

    /// <summary>The particle and trail renderers below the object; the source as for <see cref="InheritNormal"/>.</summary>
    InheritEffect = 3,
}
