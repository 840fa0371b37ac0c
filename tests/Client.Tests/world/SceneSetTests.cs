/*
 * Checks how scene sets combine and what sets and loaders report before anything is loaded. Each
 * test builds its sets through Of from one shared table of loaders, so the same letter in two sets
 * is the same object and identity decides what they have in common. Results are read back as a
 * string of scene names, which also fixes their order.
 */
using Loader = SceneSchedulerNative.SceneLoader;
using Set = SceneSchedulerNative.SceneSet;

namespace GameClient.Tests.world;

public sealed class SceneSetTests : WorldTest
{
    private readonly Dictionary<string, Loader> loaders = new[] { "A", "B", "C" }.ToDictionary(n => n, n => new Loader(n));

    /// <summary>
    /// The order is part of the result: a union lists the right set first and then what only the
    /// left has (AB, BC gives BCA), while an intersection keeps the left order. Difference is
    /// symmetric, so AB and BC leave A and C.
    /// </summary>
    public static TheoryData<string, string, string, string> Operations() => new()
    {
        { "AB", "BC", "union", "BCA" },
        { "AB", "BC", "intersection", "B" },
        { "AB", "BC", "difference", "AC" },
        { "AB", "", "difference", "AB" },
        { "", "BC", "union", "BC" },
        { "ABC", "CBA", "intersection", "ABC" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void SetsCombineByIdentityInTheirOrder(string left, string right, string operation, string expected)
    {
        Set a = Of(left);
        Set b = Of(right);

        Set result = operation switch
        {
            "union" => a.Union(b),
            "intersection" => a.Intersection(b),
            _ => a.Difference(b),
        };

        Assert.Equal(expected, string.Concat(result.Loaders.Select(l => l.SceneName)));
    }

    [Fact]
    public void AnEmptySetIsLoadedAndWholeAndAnUnknownMainSceneKeepsThePreviousOne()
    {
        Assert.True(Set.EMPTY.IsLoaded);
        Assert.Equal(1f, Set.EMPTY.LoadProgress);
        var set = Of("AB");
        set.AddSceneLoader(loaders["A"]);

        set.SetMainScene("B");
        // Z is not in the set, so B must survive as the main scene.
        set.SetMainScene("Z");

        Assert.Same(loaders["B"], set.MainScene);
        Assert.Equal(2, set.Loaders.Count);
        Assert.False(set.IsLoaded);
        Assert.Equal(0f, set.LoadProgress);
    }

    [Fact]
    public void AnUnloadedSceneFindsNothingAndIgnoresVisibility()
    {
        var loader = loaders["A"];
        loader.SetVisible(true);

        Assert.False(loader.Find("Root", out var found));
        Assert.Null(found);
        loader.UnloadScene();
        Assert.False(loader.IsLoaded);
    }

    private Set Of(string names)
    {
        var set = new Set();
        foreach (char name in names)
        {
            set.AddSceneLoader(loaders[name.ToString()]);
        }

        return set;
    }
}
