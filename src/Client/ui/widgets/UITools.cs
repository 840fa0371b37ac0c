using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Operations panels, widgets and scripts share: sprites from the UI picture tables (only the latest
/// request per image or button state is applied), grey images and buttons, hiding the whole UI,
/// finding children, colouring and sizing.
/// </summary>
[LuaClass]
public class UITools : Behaviour
{
    public const string GrayMaterialPath = "Material/DefaultGray";

    private static readonly Dictionary<Image, ImageData> pendingImages = [];
    private static readonly Dictionary<(Button Button, ButtonSpriteState State), ImageData> pendingButtons = [];
    private static Material? grayMaterial;

    /// <summary>True only while a click is being passed on to the objects under an overlay.</summary>
    public static bool IsPassedEvent { get; set; }

    /// <summary>Switches the UI event system of the UI manager on or off.</summary>
    public static bool EnableUIEvent
    {
        set
        {
            if (UIManager.UIEventSystem is { } events)
            {
                events.Enabled = value;
            }
        }
    }

    public static void SetImageSprite(Image? image, int type, int id) => SetImageSpriteWithCallback(image, type, id, null);

    public static void SetImageSprite(Image? image, int type, int id, bool ignored) => SetImageSpriteWithCallback(image, type, id, null);

    /// <summary>Loads the picture for the image; of several quick requests only the last one's sprite is shown, then the callback runs.</summary>
    public static void SetImageSpriteWithCallback(Image? image, int type, int id, LuaFunction? callback)
    {
        if (image is null)
        {
            EngineLog.Error("ChangeImageSprite error: image is null");
            ScriptTraceback.Run(ScriptTraceback.Error);
            return;
        }

        var request = new ImageData(type, id);
        Image key = image;
        pendingImages[key] = request;
        AssetBundleModule.LoadSprite(type, id, sprite =>
        {
            if (sprite is null || !EngineObject.IsAlive(image)
                || !pendingImages.TryGetValue(key, out ImageData? latest) || latest != request)
            {
                return;
            }

            image.Sprite = sprite;
            pendingImages.Remove(key);
            callback?.Call();
        }, true);
    }

    public static void SetImageSpriteGo(SceneObject? target, int type, int id, bool ignored, string? childPath)
    {
        if (FindImage(target, childPath) is { } image)
        {
            SetImageSprite(image, type, id);
        }
    }

    public static void LoadSpriteAsync(int type, int id, LuaFunction? callback, bool unloadMode) =>
        AssetBundleModule.LoadSprite(type, id, sprite => callback?.Call(sprite), unloadMode);

    /// <summary>Replaces the highlighted, pressed or disabled sprite of a sprite-swap button; only the latest request per state applies.</summary>
    public static void SetButtonSpriteState(SceneObject? target, int type, int id, int state)
    {
        if (target is null)
        {
            EngineLog.Error("SetButtonSpriteState error: button object is null");
            ScriptTraceback.Run(ScriptTraceback.Error);
            return;
        }

        if (target.GetComponent<Button>() is not { Transition: Transition.SpriteSwap } button)
        {
            EngineLog.Error("SetButtonSpriteState error: button component is null or transition error");
            ScriptTraceback.Run(ScriptTraceback.Error);
            return;
        }

        var request = new ImageData(type, id);
        (Button Button, ButtonSpriteState State) key = (button, (ButtonSpriteState)state);
        pendingButtons[key] = request;
        AssetBundleModule.LoadSprite(type, id, sprite =>
        {
            if (sprite is null || !pendingButtons.TryGetValue(key, out ImageData? latest) || latest != request)
            {
                return;
            }

            pendingButtons.Remove(key);
            if (EngineObject.IsAlive(button))
            {
                SpriteState sprites = button.SpriteState;
                button.SpriteState = key.State switch
                {
                    ButtonSpriteState.Highlighted => sprites with { HighlightedSprite = sprite },
                    ButtonSpriteState.Pressed => sprites with { PressedSprite = sprite },
                    _ => sprites with { DisabledSprite = sprite },
                };
            }
        }, true);
    }

    /// <summary>Greys the image with "Material/DefaultGray" (true when applied) or restores the default material.</summary>
    public static bool SetGrayImageType(Image? image, bool gray)
    {
        if (image is null)
        {
            return false;
        }

        if (!gray)
        {
            image.Material = null;
            return false;
        }

        grayMaterial ??= ResourceManager.LoadFromLocalRes<MaterialAsset>(GrayMaterialPath) is { } asset ? AssetMaterials.Get(asset) : null;
        if (grayMaterial is null)
        {
            return false;
        }

        image.Material = grayMaterial;
        return true;
    }

    public static void SetGrayImageGo(SceneObject? target, bool gray, string? childPath)
    {
        if (target is null)
        {
            EngineLog.Error("Go为空");
            return;
        }

        SetGrayImageType(FindImage(target, childPath), gray);
    }

    /// <summary>Shows a button's disabled sprite as its grey look, or its normal sprite again; both are recorded on first use.</summary>
    public static void SetButtonGray(SceneObject? target, bool gray)
    {
        if (target?.GetComponent<Image>() is not { } image || target.GetComponent<Button>() is not { } button)
        {
            return;
        }

        if (target.GetComponent<UIButtonHelper>() is not { } helper)
        {
            helper = target.AddComponent<UIButtonHelper>();
            if (image.Sprite is null)
            {
                EngineLog.Error("Please Set Source Image for " + target.Name);
                return;
            }

            if (button.SpriteState.DisabledSprite is null)
            {
                EngineLog.Error("Please Set Disabled Sprite for " + target.Name);
                return;
            }

            helper.normal = image.Sprite;
            helper.gray = button.SpriteState.DisabledSprite;
        }

        image.Sprite = gray ? helper.gray : helper.normal;
    }

    /// <summary>Renders the camera once into a picture of the rectangle's size, saves it as "ScreenShot.png" and returns it.</summary>
    public static Texture2D CaptureScreen(Camera camera, Rect rect)
    {
        int width = (int)rect.Width, height = (int)rect.Height;
        RenderTexture target = RenderTexture.GetTemporary(width, height);
        camera.TargetTexture = target;
        camera.Render();
        RenderTexture.Active = target;
        try
        {
            return ReadAndSave(rect, width, height);
        }
        finally
        {
            camera.TargetTexture = null;
            RenderTexture.Active = null;
            RenderTexture.ReleaseTemporary(target);
        }
    }

    /// <summary>Reads the rectangle of the screen as drawn so far, saves it as "ScreenShot.png" and returns it.</summary>
    public static Texture2D CaptureScreen(Rect rect) => ReadAndSave(rect, (int)rect.Width, (int)rect.Height);

    /// <summary>Hides or shows the UI camera and the UI event system together; nothing without a UI camera.</summary>
    public static void HideAllUI(bool hide)
    {
        if (Util.GetUICamera() is not { } camera)
        {
            return;
        }

        camera.Enabled = !hide;
        EnableUIEvent = !hide;
    }

    /// <summary>Without a parent, the active object of that name anywhere; with one, the child at that path.</summary>
    public static SceneObject? GetObjByFindChild(Transform? parent, string name) =>
        parent is null ? SceneObject.Find(name) : parent.Find(name)?.SceneObject;

    /// <summary>As the other form, then sets the found object's active state.</summary>
    public static SceneObject? GetObjByFindChild(Transform? parent, string name, bool active)
    {
        SceneObject? found = GetObjByFindChild(parent, name);
        found?.SetActive(active);
        return found;
    }

    /// <summary>The component of that type name on the found object, or none.</summary>
    public static Component? GetComponentByFindChild(Transform? parent, string name, string typeName) =>
        GetObjByFindChild(parent, name)?.GetComponents<Component>().FirstOrDefault(c => c.GetType().Name == typeName);

    public static Component? GetComponentInChildren(SceneObject? target, Type type) =>
        target?.GetComponentsInChildren<Component>().FirstOrDefault(type.IsInstanceOfType);

    public static void SetImagesColorInChildren(SceneObject? target, float r, float g, float b, float a)
    {
        foreach (Image image in target?.GetComponentsInChildren<Image>() ?? [])
        {
            image.Color = new Color(r, g, b, a);
        }
    }

    public static void SetRectSize(SceneObject? target, float width, float height)
    {
        if (target is null)
        {
            return;
        }

        RectTransform rect = target.EnsureRectTransform();
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
    }

    /// <summary>Forgets pending requests and the grey material, as in a fresh process.</summary>
    internal static void Reset()
    {
        pendingImages.Clear();
        pendingButtons.Clear();
        grayMaterial = null;
        IsPassedEvent = false;
    }

    /// <summary>A failing write (the application folder is read-only on some targets) reaches the caller.</summary>
    private static Texture2D ReadAndSave(Rect rect, int width, int height)
    {
        var picture = new Texture2D(width, height);
        picture.ReadPixels(rect, 0, 0);
        picture.Apply();
        AtomicFile.WriteAllBytes(Path.Combine(DataFolders.Current.PackagePath, "ScreenShot.png"), picture.EncodeToPng());
        return picture;
    }

    private static Image? FindImage(SceneObject? target, string? childPath)
    {
        if (target is null)
        {
            return null;
        }

        return string.IsNullOrEmpty(childPath) ? target.GetComponent<Image>() : target.Transform.Find(childPath)?.SceneObject.GetComponent<Image>();
    }

    /// <summary>One picture request: a UI table type and an id within it.</summary>
    public sealed record ImageData(int type, int id);

    /// <summary>Which sprite of a button's sprite-swap set a loaded sprite replaces.</summary>
    public enum ButtonSpriteState
    {
        Highlighted = 0,
        Pressed = 1,
        Disabled = 2,
    }
}
