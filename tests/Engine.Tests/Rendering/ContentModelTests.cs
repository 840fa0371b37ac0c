/*
 * Reads sample files from the repository's content folder with the engine's own readers, so a
 * broken file or a reader that no longer accepts it fails here.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Rendering;

/// <summary>The sample content's model, sound and material read through the renderer's and the audio layer's readers.</summary>
public class ContentModelTests
{
    [Fact]
    public void TheSampleCrateReadsAsAClosedBoxFacingOutwards()
    {
        var model = GlbReader.Read(ModelAsset.FromGlb("crate_model", File.ReadAllBytes(RepositoryFolders.ContentFile("models/crate_model.glb"))), out var error);

        Assert.Null(error);
        var mesh = model!.Meshes[0].Mesh;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // Two triangles for each of a box's six sides.
        Assert.Equal(12, t.Length / 3);
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise. With the origin inside the box, an outward face has a positive
            // dot product with its own centre; a reversed corner order would make it negative.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            Assert.True(Vector3.Dot(face, centre) > 0, $"triangle {i / 3} faces into the box");
        }
    }

    [Fact]
    public void TheSampleClickDecodes()
    {
        var clip = AudioClip.FromAsset(AudioAsset.FromBytes("click", File.ReadAllBytes(RepositoryFolders.ContentFile("audio/click.wav"))), out var error);

        Assert.Null(error);
        // A clip without an error must also hold some sound, so an empty result does not pass.
        Assert.True(clip!.Length > 0);
    }
}
