using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>
/// Draws a simple image's sprite into the left half, the bottom half or the bottom-left quarter of its
/// rectangle and repeats it mirrored in the rest, so a symmetric picture needs only part of its texture.
/// Must be the first mesh effect on its object: the reflected copies are taken from the plain quad.
/// </summary>
public sealed class UIImageMirror : BaseMeshEffect
{
    public const int AxisX = 0;
    public const int AxisY = 1;

    private MirrorDir _direction = MirrorDir.Horizontal;
    private RectTransform? m_RectTrans;

    /// <summary>The drawn part of the sprite and where its mirror goes.</summary>
    public enum MirrorDir
    {
        Horizontal = 0,
        Vertical = 1,
        Quater = 2,
    }

    public MirrorDir Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            Changed();
        }
    }

    public RectTransform RectTrans => m_RectTrans ??= SceneObject.EnsureRectTransform();

    public override void ModifyMesh(VertexHelper vertices)
    {
        if (!IsActiveAndEnabled || Graphic is not Image { Type: ImageType.Simple } image)
        {
            return;
        }

        MirrorMesh(image, vertices);
    }

    /// <summary>Sizes the image for its sprite with the mirrored copies included; without a sprite nothing changes.</summary>
    public void SetNativeSize()
    {
        if (Graphic is not Image { ActiveSprite: { } sprite } image)
        {
            return;
        }

        float w = sprite.Rect.Width / image.PixelsPerUnit, h = sprite.Rect.Height / image.PixelsPerUnit;
        var rect = RectTrans;
        rect.AnchorMax = rect.AnchorMin;
        Vector2? size = _direction switch
        {
            MirrorDir.Horizontal => new Vector2(2 * w, h),
            MirrorDir.Vertical => new Vector2(w, 2 * h),
            MirrorDir.Quater => new Vector2(2 * w, 2 * h),
            _ => null,
        };
        if (size is { } s)
        {
            rect.SizeDelta = s;
        }

        image.SetVerticesDirty();
    }

    private void MirrorMesh(Image image, VertexHelper vertices)
    {
        var rect = image.GetPixelAdjustedRect();
        SqueezeVertices(vertices, rect);
        var k = rect.Center * 2f;
        switch (_direction)
        {
            case MirrorDir.Horizontal:
                MirrorHorizontal(vertices, k.X);
                break;
            case MirrorDir.Vertical:
                MirrorVertical(vertices, k.Y);
                break;
            case MirrorDir.Quater:
                MirrorQuarter(vertices, k);
                break;
        }
    }

    private void SqueezeVertices(VertexHelper vertices, Rect rect)
    {
        bool squeezeX = _direction is MirrorDir.Horizontal or MirrorDir.Quater;
        bool squeezeY = _direction is MirrorDir.Vertical or MirrorDir.Quater;
        var vertex = new UIVertex();
        for (var i = 0; i < vertices.CurrentVertCount; i++)
        {
            vertices.PopulateUIVertex(ref vertex, i);
            if (squeezeX)
            {
                vertex.Position.X = (vertex.Position.X + rect.XMin) * 0.5f;
            }

            if (squeezeY)
            {
                vertex.Position.Y = (vertex.Position.Y + rect.YMin) * 0.5f;
            }

            vertices.SetUIVertex(vertex, i);
        }
    }

    private static void MirrorHorizontal(VertexHelper vertices, float c)
    {
        AddMirroredVertex(vertices, 0, AxisX, c);
        AddMirroredVertex(vertices, 1, AxisX, c);
        vertices.AddTriangle(2, 4, 3);
        vertices.AddTriangle(2, 5, 4);
    }

    private static void MirrorVertical(VertexHelper vertices, float c)
    {
        AddMirroredVertex(vertices, 0, AxisY, c);
        AddMirroredVertex(vertices, 3, AxisY, c);
        vertices.AddTriangle(2, 1, 4);
        vertices.AddTriangle(2, 4, 5);
    }

    private static void MirrorQuarter(VertexHelper vertices, Vector2 k)
    {
        MirrorHorizontal(vertices, k.X);
        AddMirroredVertex(vertices, 0, AxisY, k.Y);
        AddMirroredVertex(vertices, 3, AxisY, k.Y);
        AddMirroredVertex(vertices, 4, AxisY, k.Y);
        vertices.AddTriangle(7, 1, 6);
        vertices.AddTriangle(7, 2, 1);
        vertices.AddTriangle(7, 5, 2);
        vertices.AddTriangle(7, 8, 5);
    }

    /// <summary>Appends a copy of vertex <paramref name="source"/> reflected to c − v on <paramref name="axis"/>; it keeps its texture coordinates.</summary>
    private static void AddMirroredVertex(VertexHelper vertices, int source, int axis, float c)
    {
        var vertex = new UIVertex();
        vertices.PopulateUIVertex(ref vertex, source);
        if (axis == AxisX)
        {
            vertex.Position.X = c - vertex.Position.X;
        }
        else
        {
            vertex.Position.Y = c - vertex.Position.Y;
        }

        vertices.AddVert(vertex);
    }
}
