/*
 * Turns glTF binary data into a Model in two stages: SharpGLTF parses the bytes, then Convert
 * rebuilds materials, meshes, nodes, skins and clips from the parsed root. These refer to each
 * other by glTF logical index, so the lists must keep the source order. Positions, normals,
 * rotations, bind matrices and movement keys pass through a Mirror overload, and triangle winding
 * is swapped to match. A failed parse, or one of the listed conversion failures, comes back as
 * null with a message.
 */
using System.Numerics;
using SharpGLTF.Schema2;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfMesh = SharpGLTF.Schema2.Mesh;

namespace Engine;

/// <summary>
/// Reads a glTF 2.0 binary into a <see cref="Model"/>. glTF is right-handed with models facing +z;
/// mirroring x gives our left-handed world with the model still facing +z, and reverses the winding.
/// </summary>
public static class GlbReader
{
    /// <summary>The model of a loaded model asset, or null with the reason in <paramref name="error"/>.</summary>
    public static Model? Read(ModelAsset asset, out string? error) => Read(asset.Bytes, asset.Name, out error);

    /// <summary>The model in <paramref name="data"/>, or null with the reason in <paramref name="error"/>.</summary>
    public static Model? Read(byte[] data, string name, out string? error)
    {
        ModelRoot root;
        try
        {
            // TryFix has the library repair what it can during validation instead of rejecting the
            // data outright.
            root = ModelRoot.ParseGLB(new ArraySegment<byte>(data), new ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.TryFix });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"not a glTF binary: {e.Message}";
            return null;
        }

        try
        {
            // Cleared before Convert runs; the handler below sets it again if conversion fails.
            error = null;
            return Convert(root, name);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            // ArgumentException includes what Mesh throws for bad indices or array lengths, so
            // malformed geometry ends here. Exception types outside the filter reach the caller.
            error = $"unreadable glTF content: {e.Message}";
            return null;
        }
    }

    private static Model Convert(ModelRoot root, string name)
    {
        // Shared by all materials and keyed by image index, so an image used by several materials
        // is decoded once.
        var textures = new Dictionary<int, Texture2D?>();
        var materials = root.LogicalMaterials.Select(m => ReadMaterial(m, textures)).ToList();
        // Stays -1 until a mesh first needs the default material, then holds its index for the
        // later meshes too.
        var defaultMaterial = -1;
        var meshes = new List<ModelMesh>();
        foreach (var mesh in root.LogicalMeshes)
        {
            meshes.Add(ReadMesh(mesh, materials, ref defaultMaterial));
        }

        var nodes = root.LogicalNodes.Select(ReadNode).ToList();
        var scene = root.DefaultScene;
        // Without a default scene, the nodes that have no parent become the roots.
        var roots = scene is null
            ? root.LogicalNodes.Where(n => n.VisualParent is null).Select(n => n.LogicalIndex).ToList()
            : scene.VisualChildren.Select(n => n.LogicalIndex).ToList();
        var skins = root.LogicalSkins.Select(ReadSkin).ToList();
        var clips = root.LogicalAnimations.Select(ReadClip).ToList();
        return new Model(name, nodes, roots, meshes, materials, skins, clips);
    }

    /// <summary>
    /// Parent, mesh and skin are stored as indices, with -1 for none. Scale is not mirrored,
    /// because flipping x before and after a scale along the axes cancels out.
    /// </summary>
    private static ModelNode ReadNode(Node node)
    {
        var local = node.LocalTransform.GetDecomposed();
        return new ModelNode(
            node.Name ?? $"Node{node.LogicalIndex}",
            node.VisualParent?.LogicalIndex ?? -1,
            node.VisualChildren.Select(c => c.LogicalIndex).ToList(),
            Mirror(local.Translation),
            Mirror(local.Rotation),
            local.Scale,
            node.Mesh?.LogicalIndex ?? -1,
            node.Skin?.LogicalIndex ?? -1);
    }

    /// <summary>
    /// Merges the drawable primitives into one vertex array, with one sub-mesh and one material
    /// index per primitive. Both lists grow together, so entry i of each describes the same
    /// primitive.
    /// </summary>
    private static ModelMesh ReadMesh(GltfMesh source, List<Material> materials, ref int defaultMaterial)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color32>();
        var weights = new List<BoneWeight>();
        var subMeshes = new List<int[]>();
        var subMaterials = new List<int>();
        // Each flag drops to false once a drawn primitive lacks that attribute, since the merged
        // array could then no longer hold one value per vertex.
        bool hasNormals = true, hasUv = true, hasColors = true, hasWeights = true;

        foreach (var primitive in source.Primitives)
        {
            if (primitive.DrawPrimitiveType != SharpGLTF.Schema2.PrimitiveType.TRIANGLES &&
                primitive.DrawPrimitiveType != SharpGLTF.Schema2.PrimitiveType.TRIANGLE_STRIP &&
                primitive.DrawPrimitiveType != SharpGLTF.Schema2.PrimitiveType.TRIANGLE_FAN)
            {
                continue; // points and lines are not drawn
            }

            var position = primitive.GetVertexAccessor("POSITION");
            if (position is null)
            {
                continue;
            }

            // Primitive indices start at 0, so they are shifted by the vertices already merged:
            // after a primitive of 4 vertices, triangle (0, 1, 2) is stored as 4, 6, 5, including
            // the winding swap.
            var first = positions.Count;
            var p = position.AsVector3Array();
            positions.AddRange(p.Select(Mirror));

            var n = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
            hasNormals &= n is not null;
            if (n is not null) normals.AddRange(n.Select(Mirror));

            var t = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
            hasUv &= t is not null;
            // glTF puts (0, 0) at the top left of the picture; ours is at the bottom left.
            if (t is not null) uv.AddRange(t.Select(v => new Vector2(v.X, 1f - v.Y)));

            var c = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray();
            hasColors &= c is not null;
            if (c is not null) colors.AddRange(c.Select(v => (Color32)new Color(v.X, v.Y, v.Z, v.W)));

            var j = primitive.GetVertexAccessor("JOINTS_0")?.AsVector4Array();
            var w = primitive.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array();
            hasWeights &= j is not null && w is not null;
            if (j is not null && w is not null)
            {
                for (var i = 0; i < j.Count; i++)
                {
                    weights.Add(new BoneWeight((int)j[i].X, (int)j[i].Y, (int)j[i].Z, (int)j[i].W, w[i].X, w[i].Y, w[i].Z, w[i].W));
                }
            }

            var indices = new List<int>();
            // The library expands strips and fans into separate triangles here, so all three
            // accepted types end up as plain index triples.
            foreach (var (a, b, cc) in primitive.GetTriangleIndices())
            {
                // Mirroring turns the winding round; swap two corners to keep fronts in front.
                indices.Add(first + a);
                indices.Add(first + cc);
                indices.Add(first + b);
            }

            subMeshes.Add(indices.ToArray());
            subMaterials.Add(primitive.Material?.LogicalIndex ?? DefaultMaterial(materials, ref defaultMaterial));
        }

        // Vertices must be set first: SetSubMeshes checks indices against them, and the per-vertex
        // setters check their lengths.
        var mesh = new Mesh(source.Name ?? $"Mesh{source.LogicalIndex}") { Vertices = positions.ToArray() };
        // SetSubMeshes throws on an empty list, so a mesh with nothing drawable gets one empty
        // sub-mesh and a material for it.
        if (subMeshes.Count == 0)
        {
            subMeshes.Add([]);
            subMaterials.Add(DefaultMaterial(materials, ref defaultMaterial));
        }

        mesh.SetSubMeshes(subMeshes);
        // One primitive without normals makes the whole mesh recalculate them, which needs the
        // sub-meshes set above. Incomplete UVs, colours or weights are left empty instead.
        if (hasNormals && normals.Count == positions.Count) mesh.Normals = normals.ToArray();
        else mesh.RecalculateNormals();
        if (hasUv && uv.Count == positions.Count) mesh.Uv = uv.ToArray();
        if (hasColors && colors.Count == positions.Count) mesh.Colors = colors.ToArray();
        if (hasWeights && weights.Count == positions.Count) mesh.BoneWeights = weights.ToArray();
        mesh.RecalculateBounds();
        return new ModelMesh(mesh, subMaterials);
    }

    /// <summary>
    /// Appends the default material on first use and returns its index. Adding at the end keeps the
    /// indices of the glTF materials valid.
    /// </summary>
    private static int DefaultMaterial(List<Material> materials, ref int index)
    {
        if (index < 0)
        {
            materials.Add(new Material(Shader.Lit) { Name = "Default" });
            index = materials.Count - 1;
        }

        return index;
    }

    private static Material ReadMaterial(GltfMaterial source, Dictionary<int, Texture2D?> textures)
    {
        var material = new Material(source.Unlit ? Shader.Unlit : Shader.Lit) { Name = source.Name ?? $"Material{source.LogicalIndex}" };
        var baseColor = source.FindChannel("BaseColor");
        // Without this channel the material holds no colour or texture of its own, and its getters
        // use their fallbacks.
        if (baseColor is { } channel)
        {
            var factor = channel.Color;
            material.Color = new Color(factor.X, factor.Y, factor.Z, factor.W);
            var texture = channel.Texture;
            if (texture?.PrimaryImage is { } image)
            {
                if (!textures.TryGetValue(image.LogicalIndex, out var decoded))
                {
                    decoded = Texture2D.FromImage(image.Content.Content.ToArray(), out _);
                    if (decoded is not null)
                    {
                        decoded.Name = image.Name ?? $"Image{image.LogicalIndex}";
                    }

                    // A failed decode is stored as null too, so it is not tried again for the next
                    // material.
                    textures[image.LogicalIndex] = decoded;
                }

                material.MainTexture = decoded;
            }
        }

        // Other alpha modes leave the queue unset, so the shader's own queue applies.
        if (source.Alpha == AlphaMode.BLEND)
        {
            material.RenderQueue = RenderQueue.Transparent;
        }

        return material;
    }

    /// <summary>
    /// Entry i of both lists belongs to joint i: the node that moves it and its mirrored inverse
    /// bind matrix.
    /// </summary>
    private static ModelSkin ReadSkin(Skin skin)
    {
        var joints = new List<int>(skin.JointsCount);
        var inverse = new List<Matrix4x4>(skin.JointsCount);
        for (var i = 0; i < skin.JointsCount; i++)
        {
            var (joint, matrix) = skin.GetJoint(i);
            joints.Add(joint.LogicalIndex);
            inverse.Add(Mirror(matrix));
        }

        return new ModelSkin(skin.Name ?? $"Skin{skin.LogicalIndex}", joints, inverse);
    }

    private static ModelClip ReadClip(Animation animation)
    {
        var channels = new List<ModelClipChannel>();
        foreach (var channel in animation.Channels)
        {
            if (channel.TargetNode is not { } node)
            {
                continue;
            }

            // A path with no case here, or one whose sampler is null, adds no channel.
            switch (channel.TargetNodePath)
            {
                case PropertyPath.translation when channel.GetTranslationSampler() is { } s:
                    // Keys of every kind are stored as Vector4; positions and scales leave W at 0,
                    // while rotations fill all four parts.
                    channels.Add(Channel(node, ClipProperty.Position, s, v => new Vector4(Mirror(v), 0)));
                    break;
                case PropertyPath.scale when channel.GetScaleSampler() is { } s:
                    channels.Add(Channel(node, ClipProperty.Scale, s, v => new Vector4(v, 0)));
                    break;
                case PropertyPath.rotation when channel.GetRotationSampler() is { } s:
                    channels.Add(Channel(node, ClipProperty.Rotation, s, q => { var m = Mirror(q); return new Vector4(m.X, m.Y, m.Z, m.W); }));
                    break;
            }
        }

        return new ModelClip(animation.Name ?? $"Clip{animation.LogicalIndex}", animation.Duration, channels);
    }

    /// <summary>
    /// Copies one sampler's key times and values into a channel, with convert applying the
    /// mirroring and packing for the property. Modes other than step and cubic are treated as
    /// linear.
    /// </summary>
    private static ModelClipChannel Channel<T>(Node node, ClipProperty property, IAnimationSampler<T> sampler, Func<T, Vector4> convert)
    {
        var interpolation = sampler.InterpolationMode switch
        {
            AnimationInterpolationMode.STEP => ClipInterpolation.Step,
            AnimationInterpolationMode.CUBICSPLINE => ClipInterpolation.CubicSpline,
            _ => ClipInterpolation.Linear,
        };

        if (interpolation == ClipInterpolation.CubicSpline)
        {
            // Each cubic key carries an in-tangent, a value and an out-tangent. Tangents go
            // through the same convert as the values, so the curve is mirrored as a whole.
            var cubic = sampler.GetCubicKeys().ToList();
            return new ModelClipChannel(node.LogicalIndex, property, interpolation, cubic.Select(k => k.Key).ToList(), cubic.Select(k => convert(k.Value.Value)).ToList())
            {
                InTangents = cubic.Select(k => convert(k.Value.TangentIn)).ToList(),
                OutTangents = cubic.Select(k => convert(k.Value.TangentOut)).ToList(),
            };
        }

        // Step channels take this path too; only the stored interpolation mode tells them from
        // linear ones.
        var keys = sampler.GetLinearKeys().ToList();
        return new ModelClipChannel(node.LogicalIndex, property, interpolation, keys.Select(k => k.Key).ToList(), keys.Select(k => convert(k.Value)).ToList());
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// Mirroring x keeps turns about x and reverses those about y and z: a quarter turn about y,
    /// (0, 0.707, 0, 0.707), becomes (0, -0.707, 0, 0.707).
    /// </summary>
    private static Quaternion Mirror(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>S·M·S with S = diag(-1, 1, 1, 1).</summary>
    private static Matrix4x4 Mirror(Matrix4x4 m)
    {
        var s = Matrix4x4.CreateScale(-1, 1, 1);
        // S is its own inverse, so mirroring an inverse bind matrix equals inverting the mirrored
        // bind matrix. M41, the x translation, changes sign, while M11 is flipped twice and stays.
        return s * m * s;
    }
}
