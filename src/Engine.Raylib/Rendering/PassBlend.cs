namespace Engine.Raylib;

/// <summary>How a pass's colour meets what is drawn already.</summary>
internal enum PassBlend
{
    Off,
    Alpha,
    Add,
    Multiply,
}
