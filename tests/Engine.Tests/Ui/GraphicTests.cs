/*
 * Checks how a graphic builds its mesh, when it marks itself as changed, and how its depth and
 * pixel snapping come about. A property change only marks the graphic or calls its callbacks; the
 * mesh and the depth are brought up to date by the next canvas update, so the tests force one
 * before reading them. Two small mesh modifiers at the end show that effects rewrite the vertices
 * the graphic has filled in.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class GraphicTests : UiTest
{
    [Fact]
    public void TheDefaultMeshIsAQuadOverTheRectRebuiltWhenTheRectChanges()
    {
        var box = Add<Box>("box", Root.Transform, 0, 0, 40, 20);
        box.Color = Color.Red;
        Canvas.ForceUpdateCanvases();

        // The corners run lower left, upper left, upper right, lower right, and two triangles
        // share the diagonal between corners 0 and 2.
        Assert.Equal([Vector3.Zero, new Vector3(0, 20, 0), new Vector3(40, 20, 0), new Vector3(40, 0, 0)],
            box.Mesh.Vertices.Select(v => v.Position));
        Assert.Equal([0, 1, 2, 2, 3, 0], box.Mesh.Indices);
        Assert.All(box.Mesh.Vertices, v => Assert.Equal(new Color32(255, 0, 0, 255), v.Color));
        Assert.False(box.VerticesDirty);

        box.RectTransform.SizeDelta = new Vector2(10, 10);
        // The new size marks the mesh at once but leaves its vertices as they were until the
        // update below.
        Assert.True(box.VerticesDirty);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector3(10, 10, 0), box.Mesh.Vertices[2].Position);
    }

    [Fact]
    public void MeshEffectsRewriteThePopulatedVerticesInComponentOrder()
    {
        var box = Add<Box>("box", Root.Transform, 0, 0, 10, 10);
        box.SceneObject.AddComponent<Shift>();
        box.SceneObject.AddComponent<Duplicate>();
        var disabled = box.SceneObject.AddComponent<Shift>();
        disabled.Enabled = false;
        Canvas.ForceUpdateCanvases();

        // Shift moves the quad 5 to the right and Duplicate adds a second one at depth 1, giving 4
        // + 4 vertices and 6 + 6 indices. An x of 10 would mean that the disabled Shift had run
        // too.
        Assert.Equal(8, box.Mesh.Vertices.Count);
        Assert.Equal(12, box.Mesh.Indices.Count);
        Assert.Equal(new Vector3(5, 0, 0), box.Mesh.Vertices[0].Position);
        Assert.Equal(new Vector3(5, 0, 1), box.Mesh.Vertices[4].Position);
    }

    [Fact]
    public void ShadowAndOutlineDrawShiftedCopiesBeneathTheGraphic()
    {
        var box = Add<Box>("box", Root.Transform, 0, 0, 10, 10);
        var shadow = box.SceneObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(2, -3);
        Canvas.ForceUpdateCanvases();
        // The effect works on a triangle stream, where a quad takes 6 vertices instead of 4. The
        // shadow's 6 come first, so they are drawn beneath, and the graphic's own start at index
        // 6.
        Assert.Equal(12, box.Mesh.Vertices.Count);
        Assert.Equal(new Vector3(2, -3, 0), box.Mesh.Vertices[0].Position);
        Assert.Equal(new Color32(0, 0, 0, 128), box.Mesh.Vertices[0].Color);
        Assert.Equal(Vector3.Zero, box.Mesh.Vertices[6].Position);

        shadow.Enabled = false;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(4, box.Mesh.Vertices.Count);

        var outline = box.SceneObject.AddComponent<Outline>();
        Canvas.ForceUpdateCanvases();
        // Four shifted copies and the graphic itself make 5 × 6 = 30 vertices.
        Assert.Equal(30, box.Mesh.Vertices.Count);
        // An Outline is also a Shadow, so asking for shadows returns both components, and the
        // disabled one has to be filtered out.
        Assert.Equal([outline], box.SceneObject.GetComponents<Shadow>().Where(s => s.IsActiveAndEnabled));
    }

    [Fact]
    public void VertexHelperReadsAndRewritesVerticesAndRefusesBadTriangles()
    {
        var helper = new VertexHelper();
        helper.AddQuad(Vector2.Zero, Vector2.One, new Color32(1, 2, 3, 4), Vector2.Zero, Vector2.One);
        var v = default(UIVertex);
        helper.PopulateUIVertex(ref v, 2);
        Assert.Equal(new Vector4(1, 1, 0, 0), v.Uv0);
        v.Position = new Vector3(9, 9, 0);
        helper.SetUIVertex(v, 2);
        var stream = new List<UIVertex>();
        // The stream spells out the triangles 0, 1, 2 and 2, 3, 0, so its third entry is the
        // rewritten vertex 2.
        helper.GetUIVertexStream(stream);

        Assert.Equal(6, stream.Count);
        Assert.Equal(new Vector3(9, 9, 0), stream[2].Position);
        // The quad has vertices 0 to 3, so index 4 is out of range. The stream below is refused
        // because 4 vertices do not divide into triangles.
        Assert.Throws<ArgumentOutOfRangeException>(() => helper.AddTriangle(0, 1, 4));
        Assert.Throws<ArgumentException>(() => helper.AddUIVertexTriangleStream(stream.Take(4).ToList()));
    }

    [Fact]
    public void DirtyVertexCallbacksHearEveryChangeUntilUnregistered()
    {
        var box = Add<Box>("box", Root.Transform, 0, 0, 10, 10);
        var heard = 0;
        // Unregistering works because delegates made from the same local function compare equal; a
        // second lambda with the same body would not match.
        void Heard() => heard++;
        box.RegisterDirtyVerticesCallback(Heard);
        box.Color = Color.Blue;
        box.RectTransform.SizeDelta = new Vector2(5, 5);
        box.UnregisterDirtyVerticesCallback(Heard);
        box.Color = Color.Green;
        Assert.Equal(2, heard);
    }

    [Fact]
    public void LayoutCallbacksHearANewSpriteButNotANewColour()
    {
        var image = Add<Image>("image", Root.Transform, 0, 0, 10, 10);
        var heard = 0;
        image.RegisterDirtyLayoutCallback(() => heard++);
        image.Color = Color.Red;
        // A 2 × 2 texture at 4 bytes a pixel needs the 16 bytes given here.
        image.Sprite = new Sprite("s", new TextureAsset("t", 2, 2, new byte[16]), new Rect(0, 0, 2, 2), default, new Vector2(0.5f, 0.5f), 100);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void DrawingOrderFollowsHierarchyAndSkipsInactiveObjects()
    {
        var a = Add<Box>("a", Root.Transform, 0, 0, 10, 10);
        var b = Add<Box>("b", Root.Transform, 0, 0, 10, 10);
        var c = Add<Box>("c", a.Transform, 0, 0, 10, 10);
        var hidden = Add<Box>("hidden", Root.Transform, 0, 0, 10, 10);
        hidden.SceneObject.SetActive(false);
        Canvas.ForceUpdateCanvases();

        // Depth counts parents before their children and a whole branch before the next sibling,
        // so c comes between a and b. An inactive object gets -1.
        Assert.Equal((0, 1, 2, -1), (a.Depth, c.Depth, b.Depth, hidden.Depth));
        b.Transform.SetAsFirstSibling();
        Canvas.ForceUpdateCanvases();
        Assert.Equal((0, 1, 2), (b.Depth, a.Depth, c.Depth));
    }

    [Fact]
    public void PixelPerfectCanvasesSnapTheDrawnRectToScreenPixels()
    {
        var scaler = Root.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2;
        Root.PixelPerfect = true;
        // At scale 2 the lower left corner would fall on pixel (20.4, 20.6), so it is whole only
        // if the rect was snapped.
        var box = Add<Box>("box", Root.Transform, 10.2f, 10.3f, 20.1f, 5f);
        Canvas.ForceUpdateCanvases();

        var r = box.GetPixelAdjustedRect();
        // The adjusted rect is in local units, so its corner is turned into screen pixels before
        // the check.
        var world = box.RectTransform.TransformPoint(new Vector3(r.Min, 0));
        Assert.Equal(MathF.Round(world.X), world.X, 3);
        Assert.Equal(MathF.Round(world.Y), world.Y, 3);
    }

    private sealed class Shift : Behaviour, IMeshModifier
    {
        public void ModifyMesh(VertexHelper vertices)
        {
            var v = default(UIVertex);
            for (var i = 0; i < vertices.CurrentVertCount; i++)
            {
                vertices.PopulateUIVertex(ref v, i);
                v.Position.X += 5;
                // The vertex was read into a local copy, so the shift is lost unless it is written
                // back.
                vertices.SetUIVertex(v, i);
            }
        }
    }

    /// <summary>
    /// Adds a copy of the mesh at depth 1. The array holds four vertices, so this works on a single
    /// quad only and would run past its end on a larger mesh.
    /// </summary>
    private sealed class Duplicate : Behaviour, IMeshModifier
    {
        public void ModifyMesh(VertexHelper vertices)
        {
            var stream = new List<UIVertex>();
            vertices.GetUIVertexStream(stream);
            foreach (var v in stream.ToArray())
            {
                var copy = v;
                copy.Position.Z = 1;
                stream.Add(copy);
            }
            var quad = new UIVertex[4];
            var n = vertices.CurrentVertCount;
            for (var i = 0; i < n; i++)
            {
                vertices.PopulateUIVertex(ref quad[i], i);
                quad[i].Position.Z = 1;
            }
            vertices.AddUIVertexQuad(quad);
        }
    }
}
