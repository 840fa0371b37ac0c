namespace Engine.Ui;

/// <summary>How an <see cref="Image"/> lays its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine slices: corners kept at size, edges and centre stretched.</summary>
    Sliced = 1,

    /// <summary>Corners and edges as sliced, the centre repeated at the sprite's size.</summary>
    Tiled = 2,

    /// <summary>Part of the sprite, cut by <see cref="Image.FillAmount"/> along <see cref="Image.FillMethod"/>.</summary>
    Filled = 3,
}
