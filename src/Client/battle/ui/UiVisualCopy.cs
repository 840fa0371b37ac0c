/*
 * Builds a new object tree that repeats the transforms, images and texts of a source tree and
 * leaves its other components behind, so a copied card carries no drag or click handlers. Of calls
 * Copy, which recurses through the children, and then renames the root. DragHandCard uses the
 * result as its dragged image and parents it itself.
 */
using Engine;
using Engine.Ui;

/// <summary>
/// A copy of an interface object's picture: its rectangles, images and texts, children included. The engine
/// copies stored templates, not live objects, and a dragged card image needs only what is drawn.
/// </summary>
public static class UiVisualCopy
{
    /// <summary>A new object named after the source plus "(Clone)", not yet parented, drawing like the source.</summary>
    public static SceneObject Of(SceneObject source)
    {
        SceneObject copy = Copy(source);
        // Only the root gets the suffix; children keep their source names.
        copy.Name = source.Name + Template.CloneSuffix;
        return copy;
    }

    private static SceneObject Copy(SceneObject source)
    {
        var copy = new SceneObject(source.Name);
        // Copies the object's own flag, not its state in the hierarchy, so hidden children stay
        // hidden in the copy.
        copy.SetActive(source.ActiveSelf);
        if (source.Transform is RectTransform from)
        {
            RectTransform to = copy.EnsureRectTransform();
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
            to.Pivot = from.Pivot;
            to.SizeDelta = from.SizeDelta;
            // The anchored position is measured from the anchors to the pivot, so it means the
            // same place only with those copied too.
            to.AnchoredPosition3D = from.AnchoredPosition3D;
        }
        else
        {
            copy.Transform.LocalPosition = source.Transform.LocalPosition;
        }

        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // At most one graphic is copied per object, and an Image wins over a Text.
        if (source.GetComponent<Image>() is { } image)
        {
            Image drawn = copy.AddComponent<Image>();
            drawn.Sprite = image.Sprite;
            drawn.Type = image.Type;
            drawn.PreserveAspect = image.PreserveAspect;
            drawn.FillCenter = image.FillCenter;
            drawn.FillMethod = image.FillMethod;
            drawn.FillAmount = image.FillAmount;
            drawn.FillClockwise = image.FillClockwise;
            drawn.FillOrigin = image.FillOrigin;
            drawn.Color = image.Color;
            drawn.Material = image.Material;
        }
        else if (source.GetComponent<Text>() is { } text)
        {
            Text drawn = copy.AddComponent<Text>();
            drawn.Font = text.Font;
            drawn.FontSize = text.FontSize;
            drawn.FontStyle = text.FontStyle;
            drawn.Alignment = text.Alignment;
            drawn.SupportRichText = text.SupportRichText;
            drawn.HorizontalOverflow = text.HorizontalOverflow;
            drawn.VerticalOverflow = text.VerticalOverflow;
            drawn.LineSpacing = text.LineSpacing;
            drawn.Color = text.Color;
            drawn.Value = text.Value;
        }

        // Going up by index keeps the sibling order, which decides what is drawn on top. The copy
        // must stay outside the source tree until this ends, or the loop would meet it as a child.
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            SceneObject child = Copy(source.Transform.GetChild(i).SceneObject);
            // Keeping the local values lets the child sit under the copy just as its source sits
            // under the original parent.
            child.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }

        return copy;
    }
}
