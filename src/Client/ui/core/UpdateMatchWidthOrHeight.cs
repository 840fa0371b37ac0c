using Engine;
using Engine.Ui;

/// <summary>Switches the canvas scaler every frame between matching width and height, so the reference layout always fits the screen.</summary>
public class UpdateMatchWidthOrHeight : Behaviour
{
    protected override void Update() => UpdateMatch();

    /// <summary>Matches height when the screen is relatively wider than the reference, width otherwise.</summary>
    public void UpdateMatch()
    {
        CanvasScaler? scaler = SceneObject.GetComponentInChildren<CanvasScaler>();
        if (scaler is null || scaler.ReferenceResolution.X <= 0 || scaler.ReferenceResolution.Y <= 0)
        {
            return;
        }

        (float width, float height) = UIManager.ScreenScales(scaler.ReferenceResolution);
        scaler.MatchWidthOrHeight = width >= height ? 1f : 0f;
    }
}
