using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// Copies <see cref="obj"/> at its own place every 1 / <see cref="spawnRate"/> seconds of game time for as long
/// as it lives, pushing each copy that has a physics body in a random direction.
/// </summary>
public sealed class Spawner : Behaviour
{
    public Template? obj;

    public float spawnRate = 2f;

    public float forceMultiplier = 1f;

    /// <summary>Where the directions and strengths come from; tests give a seeded one.</summary>
    public Random random = Random.Shared;

    protected override void Start()
    {
        if (obj is null)
        {
            EngineLog.Warning($"Spawner {Name}: no template to copy");
            return;
        }

        if (spawnRate <= 0f)
        {
            EngineLog.Warning($"Spawner {Name}: spawn rate {spawnRate} spawns nothing");
            return;
        }

        StartRoutine(Spawn(obj));
    }

    private IEnumerator Spawn(Template template)
    {
        while (true)
        {
            var copy = template.Instantiate(Transform.Position, Transform.Rotation);
            if (copy.GetComponent<Rigidbody>() is { } body)
            {
                float strength = forceMultiplier / 3f + ((float)random.NextDouble() * (forceMultiplier - (forceMultiplier / 3f)));
                body.AddForce(OnUnitSphere() * strength, ForceMode.Impulse);
            }

            yield return new WaitForSeconds(1.0 / spawnRate);
        }
    }

    /// <summary>A direction drawn uniformly on the unit sphere.</summary>
    private Vector3 OnUnitSphere()
    {
        float z = ((float)random.NextDouble() * 2f) - 1f;
        float angle = (float)random.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(1f - (z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
