/*
 * Writes an interpolated value to one material property, first on init and then on each update.
 * The constructor used decides FloatMode, and with it which From and To pair Apply reads. Elapsed
 * advances after the write, so the first update of a fade with a length writes the start value
 * again.
 */
using System.Numerics;
using Engine;

namespace GameBase;

/// <summary>Fades a float or vector property of an object's renderer material from one value to another.</summary>
public class MaterialTimer : Timer
{
    public float FadeTime;
    public float Elapsed;
    public string Property = "";
    public float FromValue;
    public float ToValue;
    public Vector4 FromVector;
    public Vector4 ToVector;
    public bool FloatMode;
    private readonly SceneObject? m_Object;

    public MaterialTimer(float delay, float hold, float fadeTime, SceneObject? obj, string property, float from, float to)
        : base(delay, hold)
    {
        FadeTime = fadeTime;
        m_Object = obj;
        Property = property;
        FromValue = from;
        ToValue = to;
        FloatMode = true;
    }

    public MaterialTimer(float delay, float hold, float fadeTime, SceneObject? obj, string property, Vector4 from, Vector4 to)
        : base(delay, hold)
    {
        FadeTime = fadeTime;
        m_Object = obj;
        Property = property;
        FromVector = from;
        ToVector = to;
    }

    protected override void OnTimerInit() => Apply(0f);

    protected override void OnTimerUpdate(float dt)
    {
        // A fade of no length is already at its end.
        Apply(FadeTime > 0 ? Math.Clamp(Elapsed / FadeTime, 0f, 1f) : 1f);
        Elapsed += dt;
    }

    private void Apply(float f)
    {
        // The material is looked up on each write; with the object dead or no renderer or
        // material, the write is skipped while Elapsed still runs on.
        if (!EngineObject.IsAlive(m_Object) || m_Object!.GetComponent<Renderer>()?.Material is not { } material)
        {
            return;
        }
        if (FloatMode)
        {
            // From 1 to 0 with FadeTime 2, an Elapsed of 0.5 gives f = 0.25 and writes 0.75.
            material.SetFloat(Property, FromValue + (f * (ToValue - FromValue)));
        }
        else
        {
            material.SetVector(Property, FromVector + ((ToVector - FromVector) * f));
        }
    }
}
