/*
 * Reads paddings and dropdown options from JSON in two stages. Compile checks the shape and keeps
 * the parsed parts in a small value object, so a malformed element fails before anything is built
 * from it. Resolve then makes a new RectOffset or OptionData on each call, with an option's image
 * looked up through the instantiation context.
 */
using System.Text.Json;

namespace Engine.Ui;

/// <summary>
/// Stored forms of interface field values that are not plain numbers or references: paddings as
/// <c>{"left":4,"right":4,"top":2,"bottom":2}</c> (a missing side is 0) and dropdown options as a text
/// or <c>{"text":"…","image":{"bundle":"…","asset":"…"}}</c>. Each copy gets its own objects, since both
/// are mutable classes.
/// </summary>
public static class UiFieldCodecs
{
    public static FieldCodec<RectOffset> RectOffset { get; } = new RectOffsetCodec();

    public static FieldCodec<OptionData> Option { get; } = new OptionCodec();

    private sealed class RectOffsetCodec : FieldCodec<RectOffset>
    {
        /// <summary>
        /// The order matches the RectOffsetValue parameters, which are filled by index; reordering
        /// the names would swap sides.
        /// </summary>
        private static readonly string[] Sides = ["left", "right", "top", "bottom"];

        internal override CompiledValue<RectOffset> Compile(JsonElement value, DocumentScope scope)
        {
            if (value.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"a padding is {{\"left\",\"right\",\"top\",\"bottom\"}}, found {value.GetRawText()}");
            }
            // Unknown names are rejected first, because a misspelt side would otherwise read as 0.
            // The comparison is case-sensitive.
            foreach (var side in value.EnumerateObject())
            {
                if (!Sides.Contains(side.Name))
                {
                    throw new FormatException($"a padding has no side \"{side.Name}\"");
                }
            }
            // A padding of {"left":4} gives 4, 0, 0, 0. A side that is present must be a whole
            // number; null or 4.5 throws.
            var sides = Sides.Select(s => value.TryGetProperty(s, out var n) ? n.GetInt32() : 0).ToArray();
            return new RectOffsetValue(sides[0], sides[1], sides[2], sides[3]);
        }
    }

    private sealed class RectOffsetValue(int left, int right, int top, int bottom) : CompiledValue<RectOffset>
    {
        public override RectOffset Resolve(InstantiationContext context) => new(left, right, top, bottom);
    }

    private sealed class OptionCodec : FieldCodec<OptionData>
    {
        private static readonly FieldCodec<Sprite?> Image = FieldCodecs.Asset<Sprite>();

        /// <summary>
        /// A missing or null text becomes null, and other property names are ignored, unlike in a
        /// padding.
        /// </summary>
        internal override CompiledValue<OptionData> Compile(JsonElement value, DocumentScope scope) => value.ValueKind switch
        {
            JsonValueKind.String => new OptionValue(value.GetString(), null),
            JsonValueKind.Object => new OptionValue(
                value.TryGetProperty("text", out var t) && t.ValueKind != JsonValueKind.Null ? t.GetString() : null,
                value.TryGetProperty("image", out var i) ? Image.Compile(i, scope) : null),
            _ => throw new FormatException($"an option is a text or {{\"text\",\"image\"}}, found {value.GetRawText()}"),
        };
    }

    private sealed class OptionValue(string? text, CompiledValue<Sprite?>? image) : CompiledValue<OptionData>
    {
        /// <summary>
        /// An option without an image has no compiled image and resolves to a null sprite.
        /// </summary>
        public override OptionData Resolve(InstantiationContext context) => new(text, image?.Resolve(context));
    }
}
