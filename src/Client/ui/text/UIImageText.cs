using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// A number or short string drawn as a row of numeral pictures, one image per character, each the sprite the
/// UI configuration holds for that character: '0' is <see cref="_zeroSpriteId"/> and every other character
/// the id at the same distance from '0' in the character table ('-' three below, '+' five below). Images are
/// copied from <see cref="RawImg"/> when a value is longer than any before and disabled when not needed.
/// </summary>
[LuaClass]
public class UIImageText : Behaviour
{
    public const char Zero = '0';

    public Image? RawImg;

    public int _zeroSpriteId;

    public UIConfigTypeEnum _atlasType = UIConfigTypeEnum.UIOther;

    public float _spacing;

    private readonly List<Image> m_NumeralImages = [];
    private RectTransform? m_Rect;
    private string m_Value = "";
    private int m_SpriteRequest;
    private float m_RowWidth;

    /// <summary>The numeral images in display order, <see cref="RawImg"/> first.</summary>
    public IReadOnlyList<Image> NumeralImages => m_NumeralImages;

    /// <summary>The sprite id a character shows.</summary>
    public int SpriteIdOf(char c) => c - Zero + _zeroSpriteId;

    public void SetValue(int value) => SetValue(value.ToString(CultureInfo.InvariantCulture));

    public void SetValue(string? value)
    {
        SetUp();
        m_Value = value ?? "";
        int n = m_Value.Length;
        int count = Math.Max(n, m_NumeralImages.Count);
        for (int i = 0; i < count; i++)
        {
            if (i >= n)
            {
                m_NumeralImages[i].Enabled = false;
                continue;
            }

            if (i >= m_NumeralImages.Count)
            {
                if (CopyOfRawImg() is not { } copy)
                {
                    EngineLog.Warning("[UIImageText]" + SceneObject.Name + " has no RawImg to copy numerals from");
                    break;
                }

                m_NumeralImages.Add(copy);
            }

            Image image = m_NumeralImages[i];
            image.Enabled = true;
            // Sprites arrive later; the frame update lays the row out again with their widths.
            UITools.SetImageSpriteWithCallback(image, (int)_atlasType, SpriteIdOf(m_Value[i]), null);
        }

        Layout();
    }

    /// <summary>Shows one sprite on <see cref="RawImg"/> at its native size once it has arrived; of quick requests the last wins.</summary>
    public void SetSprite(int id)
    {
        if (RawImg is not { } image)
        {
            return;
        }

        int request = ++m_SpriteRequest;
        AssetBundleModule.LoadSprite((int)_atlasType, id, sprite =>
        {
            if (sprite is not null && EngineObject.IsAlive(image) && request == m_SpriteRequest)
            {
                image.Sprite = sprite;
                image.SetNativeSize();
            }
        }, true);
    }

    protected override void Awake() => SetUp();

    protected override void Update()
    {
        // The row follows sprites that arrived after the value was set.
        if (m_Rect is not null && RowWidth() != m_RowWidth)
        {
            Layout();
        }
    }

    private void SetUp()
    {
        // The template may set RawImg after the component was created.
        if (m_NumeralImages.Count == 0 && RawImg is not null)
        {
            m_NumeralImages.Add(RawImg);
        }

        m_Rect ??= SceneObject.EnsureRectTransform();
    }

    private void Layout()
    {
        float x = 0f;
        for (int i = 0; i < m_Value.Length && i < m_NumeralImages.Count; i++)
        {
            Image image = m_NumeralImages[i];
            float width = image.PreferredWidth;
            image.RectTransform.SetInsetAndSizeFromParentEdge(RectEdge.Left, x, width);
            x += width + _spacing;
        }

        m_RowWidth = x - _spacing;
        m_Rect!.SetSizeWithCurrentAnchors(RectAxis.Horizontal, m_RowWidth);
    }

    private float RowWidth()
    {
        float x = 0f;
        for (int i = 0; i < m_Value.Length && i < m_NumeralImages.Count; i++)
        {
            x += m_NumeralImages[i].PreferredWidth + _spacing;
        }

        return x - _spacing;
    }

    private Image? CopyOfRawImg()
    {
        if (RawImg is not { } template || !EngineObject.IsAlive(template))
        {
            return null;
        }

        var copy = new SceneObject(template.SceneObject.Name) { Layer = template.SceneObject.Layer };
        RectTransform rect = copy.EnsureRectTransform();
        RectTransform from = template.RectTransform;
        rect.SetParent(Transform, worldPositionStays: false);
        rect.AnchorMin = from.AnchorMin;
        rect.AnchorMax = from.AnchorMax;
        rect.Pivot = from.Pivot;
        rect.SizeDelta = from.SizeDelta;
        rect.AnchoredPosition = from.AnchoredPosition;
        rect.LocalScale = from.LocalScale;
        Image image = copy.AddComponent<Image>();
        image.Sprite = template.Sprite;
        image.Color = template.Color;
        image.PreserveAspect = template.PreserveAspect;
        image.RaycastTarget = template.RaycastTarget;
        image.Material = template.Material;
        return image;
    }
}
