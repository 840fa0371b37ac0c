namespace Engine.Ui;

/// <summary>How an input field treats Enter and line breaks.</summary>
public enum LineType
{
    /// <summary>One line; Enter submits.</summary>
    SingleLine = 0,

    /// <summary>Long text wraps; Enter submits.</summary>
    MultiLineSubmit = 1,

    /// <summary>Enter inserts a line break.</summary>
    MultiLineNewline = 2,
}
