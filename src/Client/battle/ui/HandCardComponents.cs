/*
 * Ties component names and field names, as strings, to typed setters, so that a registry can fill
 * the hand components from template data. The strings are separate from the C# members: renaming a
 * field leaves its template key unchanged.
 */
using Engine;

namespace ClientHost;

/// <summary>Registers the battle hand's card, drop area and click components with a template registry, under their field names.</summary>
public static class HandCardComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<DragHandCard>("DragHandCard")
            .Bool("hasScroll", (c, v) => c.hasScroll = v)
            .Bool("isDragX", (c, v) => c.isDragX = v)
            .Bool("isDragY", (c, v) => c.isDragY = v)
            .Float("minDragOffset", (c, v) => c.minDragOffset = v)
            .Float("maxConstraintOffset", (c, v) => c.maxConstraintOffset = v)
            .Bool("isSelf", (c, v) => c.isSelf = v)
            .Float("timeDelay", (c, v) => c.timeDelay = v)
            .Int("DragParam", (c, v) => c.DragParam = v)
            .Int("DropParam", (c, v) => c.DropParam = v);
        // The pointer parameters have no key here; this component's handlers report the dragged
        // card's DragParam and DropParam instead.
        registry.Register<DropHandCard>("DropHandCard")
            .Object("receivingObject", (c, v) => c.receivingObject = v)
            .Int("DropParam", (c, v) => c.DropParam = v);
        // The enter and exit parameters have no key, so they stay 0 until code sets them.
        registry.Register<ClickHandCard>("ClickHandCard")
            .Object("receivingObject", (c, v) => c.receivingObject = v)
            .Int("OnPointerClickParam1", (c, v) => c.OnPointerClickParam1 = v)
            .Int("OnPointerClickParam2", (c, v) => c.OnPointerClickParam2 = v);
    }
}
