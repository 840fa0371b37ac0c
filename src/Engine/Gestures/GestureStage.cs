namespace Engine;

/// <summary>Which of a recogniser's events is due.</summary>
internal enum GestureStage
{
    Recognized,
    Executing,
    Ended,
}
