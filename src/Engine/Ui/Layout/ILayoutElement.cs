namespace Engine.Ui;

/// <summary>
/// Something that tells layout how big its rectangle would like to be. Negative values mean "no opinion". When
/// several components on one object answer, the highest <see cref="LayoutPriority"/> with an opinion wins and,
/// among equals, the largest value.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Called before the widths are read (children first).</summary>
    void CalculateLayoutInputHorizontal() { }

    /// <summary>Called before the heights are read, after every width was set.</summary>
    void CalculateLayoutInputVertical() { }

    float MinWidth => -1f;

    float PreferredWidth => -1f;

    float FlexibleWidth => -1f;

    float MinHeight => -1f;

    float PreferredHeight => -1f;

    float FlexibleHeight => -1f;

    int LayoutPriority => 0;
}
