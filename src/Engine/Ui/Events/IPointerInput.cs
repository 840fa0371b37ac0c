namespace Engine.Ui;

/// <summary>Where the event system reads the pointer from: the input layer on a desktop, a script in tests.</summary>
public interface IPointerInput
{
    /// <summary>The pointer now; read once per frame by the event system.</summary>
    PointerSample Sample();
}
