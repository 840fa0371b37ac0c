using System.Numerics;

namespace DevServer.Game.Scenes;

/// <summary>One character in a scene as the other players see it: a player's role or a bot.</summary>
public sealed class ScenePresence(int id, string name, string model, string scene, Vector3 position)
{
    public int Id { get; } = id;

    public string Name { get; } = name;

    public string Model { get; } = model;

    public string Scene { get; set; } = scene;

    /// <summary>Where it stands or last said it walks to.</summary>
    public Vector3 Position { get; set; } = position;

    public Packet.Script.ScenePlayer ToMessage() => new()
    {
        Id = Id,
        Name = Name,
        Model = Model,
        X = Position.X,
        Y = Position.Y,
        Z = Position.Z,
    };
}
