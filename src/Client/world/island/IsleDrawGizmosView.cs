using System.Globalization;
using Engine;

/// <summary>
/// The island's drawing aid: collects the marked places under its own object, each child's level
/// written in its name between at signs ("Tag@2@east").
/// </summary>
public sealed class IsleDrawGizmosView : Behaviour
{
    public Transform? TagRoot;

    public bool TagsCreated;

    public List<IsleTag> Tags { get; } = [];

    /// <summary>The level in a tag's name: the integer after the first at sign, up to the second; 0 when there is none.</summary>
    public static int LevelOf(string? name)
    {
        int first = string.IsNullOrEmpty(name) ? -1 : name.IndexOf('@', StringComparison.Ordinal);
        if (first < 0)
        {
            return 0;
        }
        int second = name!.IndexOf('@', first + 1);
        string part = second < 0 ? name[(first + 1)..] : name[(first + 1)..second];
        return int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : 0;
    }

    public void CreateTags()
    {
        if (TagsCreated || !EngineObject.IsAlive(TagRoot))
        {
            return;
        }
        for (int i = 0; i < TagRoot!.ChildCount; i++)
        {
            Transform child = TagRoot.GetChild(i);
            Tags.Add(new IsleTag(child.LocalPosition, LevelOf(child.SceneObject.Name)));
        }
        TagsCreated = true;
    }

    protected override void Awake()
    {
        Tags.Clear();
        TagRoot = Transform;
        TagsCreated = false;
    }
}
