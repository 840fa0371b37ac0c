namespace Engine;

/// <summary>How a stencil test compares its reference with the buffer's value (reference on the left).</summary>
public enum CompareFunction
{
    Disabled = 0,
    Never = 1,
    Less = 2,
    Equal = 3,
    LessEqual = 4,
    Greater = 5,
    NotEqual = 6,
    GreaterEqual = 7,
    Always = 8,
}
