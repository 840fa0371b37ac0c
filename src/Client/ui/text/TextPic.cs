using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// A text with inline pictures and links. Each picture tag (&lt;quad name=icon size=24 width=1 /&gt;) reserves a
/// square in its line and gets a pooled child image that shows the icon of that name from the UI
/// configuration over the square; link tags show their link text, and a click on one raises
/// <see cref="onHrefClick"/> and then calls <see cref="luaFunction"/>.
/// </summary>
[LuaClass]
public class TextPic : Text, IPointerClickHandler
{
    private static readonly Regex s_PictureRegex = new("<quad name=(.+?) size=(\\d*\\.?\\d+%?) width=(\\d*\\.?\\d+%?) />", RegexOptions.Singleline | RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));

    private UiEvent<string> m_OnHrefClick = new();
    private readonly List<Image> m_Images = [];
    private readonly List<int> m_ImageVertexIndex = [];
    private readonly List<HrefInfo> m_HrefInfos = [];
    private readonly UIVertex[] m_TempVerts = new UIVertex[4];
    // The latest icon asked for per image: an answer for an older text must not replace a newer picture.
    private readonly Dictionary<Image, string> m_Requested = [];
    private string m_OutputText = "";

    /// <summary>Listeners get the clicked link's name, before the script function.</summary>
    public UiEvent<string> onHrefClick
    {
        get => m_OnHrefClick;
        set => m_OnHrefClick = value ?? new UiEvent<string>();
    }

    /// <summary>Called with the link's name, the clicked box's centre, the click in world space and the text rectangle's centre.</summary>
    public LuaFunction? luaFunction { get; set; }

    public string OutputText => m_OutputText;

    public IReadOnlyList<HrefInfo> HrefInfos => m_HrefInfos;

    /// <summary>The picture images in picture order, shown or kept for later texts.</summary>
    public IReadOnlyList<Image> Images => m_Images;

    public override float PreferredWidth =>
        CachedTextGeneratorForLayout.GetPreferredWidth(m_OutputText, GetGenerationSettings(Vector2.Zero)) / PixelsPerUnit;

    public override float PreferredHeight =>
        CachedTextGeneratorForLayout.GetPreferredHeight(m_OutputText, GetGenerationSettings(new Vector2(RectTransform.Rect.Width, 0f))) / PixelsPerUnit;

    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        UpdatePictures();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Camera? camera = eventData.PressEventCamera;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, eventData.Position, camera, out Vector2 local);
        RectTransformUtility.ScreenPointToWorldPointInRectangle(RectTransform, eventData.Position, camera, out Vector3 world);
        if (HrefLinks.Hit(m_HrefInfos, local) is not { } hit)
        {
            return;
        }

        m_OnHrefClick.Invoke(hit.Link.name);
        luaFunction?.Call(hit.Link.name, hit.Box.Center, world, RectTransform.Rect.Center);
    }

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        vertices.Clear();
        TextGenerator generator = CachedTextGenerator;
        generator.Populate(m_OutputText, GetGenerationSettings(RectTransform.Rect.Size));
        EmojiMeshBuilder.Build(generator, null, 1f / PixelsPerUnit, m_TempVerts, vertices);
        PlacePictures(vertices);
        HrefLinks.BuildBoxes(m_HrefInfos, vertices);
    }

    private void UpdatePictures()
    {
        m_OutputText = HrefLinks.BuildOutputText(Value, m_HrefInfos);
        m_ImageVertexIndex.Clear();
        if (m_OutputText.IndexOf("<quad name=", StringComparison.Ordinal) >= 0)
        {
            foreach (Match match in Matches(m_OutputText))
            {
                m_ImageVertexIndex.Add(match.Index * 4 + 3);
                ShowPicture(m_ImageVertexIndex.Count - 1, match.Groups[1].Value, match.Groups[2].Value);
            }
        }

        for (int k = m_ImageVertexIndex.Count; k < m_Images.Count; k++)
        {
            if (EngineObject.IsAlive(m_Images[k]))
            {
                m_Images[k].Enabled = false;
            }
        }
    }

    private MatchCollection Matches(string text)
    {
        try
        {
            MatchCollection matches = s_PictureRegex.Matches(text);
            _ = matches.Count;
            return matches;
        }
        catch (RegexMatchTimeoutException)
        {
            EngineLog.Warning("[TextPic]pictures of a text of " + text.Length + " characters not read in time; shown as text");
            return Regex.Matches("", "x");
        }
    }

    private void ShowPicture(int k, string name, string size)
    {
        m_Images.RemoveAll(image => !EngineObject.IsAlive(image));
        if (m_Images.Count == 0)
        {
            m_Images.AddRange(SceneObject.GetComponentsInChildren<Image>());
        }

        if (m_Images.Count <= k)
        {
            m_Images.Add(NewImage());
        }

        Image picture = m_Images[k];
        if (picture.Sprite?.Name != name)
        {
            RequestIcon(picture, name.Trim());
        }

        float side = float.TryParse(size, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) ? s : FontSize;
        picture.RectTransform.SizeDelta = new Vector2(side, side);
        picture.Enabled = true;
    }

    private Image NewImage()
    {
        var picture = new SceneObject("Pic") { Layer = SceneObject.Layer };
        RectTransform rect = picture.EnsureRectTransform();
        rect.SetParent(RectTransform, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = RectTransform.Pivot;
        rect.LocalPosition = Vector3.Zero;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
        Image image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private void RequestIcon(Image picture, string name)
    {
        if (UIManager.GetInst()?.GetUIConfig(name) is not { } entry)
        {
            return;
        }

        m_Requested[picture] = name;
        AssetBundleModule.LoadSprite((int)UIConfigTypeEnum.Icon, entry.ID, sprite =>
        {
            if (sprite is not null && EngineObject.IsAlive(picture) && m_Requested.GetValueOrDefault(picture) == name)
            {
                picture.Sprite = sprite;
            }
        }, true);
    }

    /// <summary>Puts each picture over its reserved square and collapses the square, so only the picture shows there.</summary>
    private void PlacePictures(VertexHelper vertices)
    {
        var vertex = default(UIVertex);
        var corner = default(UIVertex);
        for (int k = 0; k < m_ImageVertexIndex.Count && k < m_Images.Count; k++)
        {
            int v = m_ImageVertexIndex[k];
            if (v >= vertices.CurrentVertCount || !EngineObject.IsAlive(m_Images[k]))
            {
                continue;
            }

            vertices.PopulateUIVertex(ref vertex, v);
            float w = m_Images[k].RectTransform.SizeDelta.X;
            m_Images[k].RectTransform.AnchoredPosition = new Vector2(vertex.Position.X + w * 0.5f, vertex.Position.Y + w * 0.5f);
            vertices.PopulateUIVertex(ref corner, v - 3);
            vertex.Position = corner.Position;
            vertices.SetUIVertex(vertex, v);
            vertices.SetUIVertex(vertex, v - 1);
            vertices.SetUIVertex(vertex, v - 2);
        }
    }
}
