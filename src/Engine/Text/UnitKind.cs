namespace Engine;

/// <summary>What one UTF-16 unit of a text is to the layout.</summary>
internal enum UnitKind : byte
{
    /// <summary>A character drawn from the font (the first unit of a surrogate pair).</summary>
    Glyph,

    /// <summary>A space separator: advances the pen, draws nothing, allows a break after it.</summary>
    Space,

    /// <summary>A tab: advances by four spaces, draws nothing.</summary>
    Tab,

    /// <summary>A line feed: ends its line, draws nothing.</summary>
    Newline,

    /// <summary>A unit of a rich-text tag: no advance, draws nothing.</summary>
    Markup,

    /// <summary>The '&lt;' of a <c>&lt;quad&gt;</c> tag: advances by the reserved box's width.</summary>
    Quad,

    /// <summary>The second unit of a surrogate pair, a control or a format character: no advance, draws nothing.</summary>
    Invisible,
}
