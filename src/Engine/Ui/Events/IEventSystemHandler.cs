namespace Engine.Ui;

/// <summary>Marker of every component that receives interface events.</summary>
public interface IEventSystemHandler;
