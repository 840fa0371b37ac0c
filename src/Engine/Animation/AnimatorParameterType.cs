namespace Engine;

/// <summary>The kind of a state animator's parameter.</summary>
public enum AnimatorParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,

    /// <summary>A bool that a transition using it sets back to false.</summary>
    Trigger = 9,
}
