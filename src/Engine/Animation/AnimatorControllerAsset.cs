namespace Engine;

/// <summary>A stored state-animator controller (".controller.json"), read when its bundle loads.</summary>
public sealed class AnimatorControllerAsset : Asset
{
    private AnimatorControllerAsset(AnimatorController controller) : base(controller.Name) => Controller = controller;

    public override AssetKind Kind => AssetKind.AnimatorController;

    public AnimatorController Controller { get; }

    /// <summary>Reads the document; one that is not a JSON object is an <see cref="InvalidDataException"/>.</summary>
    public static AnimatorControllerAsset Parse(string name, byte[] json) => new(AnimatorController.Parse(name, json));
}
