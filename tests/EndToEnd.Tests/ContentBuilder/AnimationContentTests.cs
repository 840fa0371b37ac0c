/*
 * Checks animation content at both ends of the pipeline. One test damages an animator controller
 * in a private copy of the content, builds it and reads the validator's messages; the other reads
 * the generated hero model directly, with no build.
 */
using System.Text.Json.Nodes;
using ContentBuilder;
using ContentBuilder.Art;
using Engine;
using TestSupport;

namespace EndToEnd.Tests.ContentBuilder;

public sealed class AnimationContentTests : IDisposable
{
    private readonly ContentWorkspace work = new();

    public void Dispose() => work.Dispose();

    [Fact]
    public void TheValidatorNamesATransitionToAMissingStateAndAClipNoBundleHolds()
    {
        var path = Path.Combine(work.Content, "animations", "HomeDoorAnimator.controller.json");
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var layer = json["layers"]![0]!;
        // Plants two independent defects, a clip name that no bundle has and a transition to an
        // undeclared state. The build still completes, and only the validator reports them.
        layer["states"]![2]!["clip"] = "Door_Slam";
        layer["transitions"]!.AsArray().Add(new JsonObject { ["from"] = "Default", ["to"] = "Nowhere" });
        File.WriteAllText(path, json.ToJsonString());

        work.Build().Run();
        var errors = new BundleSetValidator(work.Bundles, null).Validate();

        // The exact count shows that each defect is reported once and that the rest of the sample
        // content raises nothing.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.StartsWith("anim_town.bundle/HomeDoorAnimator: [Animator]controller HomeDoorAnimator: layer Base Layer: the transition from Default to \"Nowhere\" names a missing state", StringComparison.Ordinal));
        Assert.Contains("anim_town.bundle/HomeDoorAnimator: a state plays clip Door_Slam, which neither the bundle nor its dependencies hold", errors);
    }

    [Fact]
    public void TheSampleCharacterCarriesTheClipsTheCharacterCodeNamesOnASkeleton()
    {
        var model = GlbReader.Read(CharacterArt.HeroGlb(), "hero_model", out var error)!;

        Assert.Null(error);
        Assert.Equal(7, Assert.Single(model.Skins).Joints.Count);
        string[] names = ["Idle", "Run", "Hurt", "Death", "Born", "Ani_Hero_Idle_01", "Ani_Hero_Run_01", "Ani_Hero_Hurt_01", "Ani_Hero_Death_01", "Ani_Hero_Born_01", "Ani_Hero_Skill_01"];
        // Both sides are sorted, so clip order in the model is free, but a missing, extra or
        // doubled clip fails.
        Assert.Equal(names.Order(), model.Clips.Select(c => c.Name).Order());
        Assert.Contains(model.Clips.Single(c => c.Name == "Born").Channels, c => c.Interpolation == ClipInterpolation.CubicSpline);
    }
}
