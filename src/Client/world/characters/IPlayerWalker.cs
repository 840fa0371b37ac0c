using System.Numerics;

/// <summary>A scene that walks its registered players on request.</summary>
public interface IPlayerWalker
{
    bool HasPlayer(int userId);

    /// <summary>Starts the player's walk to the position, snapped to the mesh; false when it is not registered or cannot walk there.</summary>
    bool OnePlayerGoto(int userId, Vector3 position);
}
