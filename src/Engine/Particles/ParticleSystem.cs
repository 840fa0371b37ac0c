using System.Numerics;

namespace Engine;

/// <summary>
/// Emits and moves particles on the CPU: a cycle of <see cref="Duration"/> seconds (repeated when
/// <see cref="Loop"/>) after a <see cref="StartDelay"/>, emitting <see cref="EmissionRate"/> particles a second
/// plus the <see cref="Bursts"/>, from the emitter's shape, up to <see cref="MaxParticles"/>. Each particle gets
/// its start values from the system's seeded random source, falls with gravity and lives its lifetime; size and
/// colour follow the over-lifetime curves. Simulates in LateUpdate on scaled time, after scripts moved the
/// emitter; a <see cref="ParticleSystemRenderer"/> on the same object draws it, and while debug drawing is on
/// its shape shows as lines.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Metres per second squared pulling particles down, times <see cref="GravityModifier"/>.</summary>
    public const float Gravity = 9.81f;

    /// <summary>The shortest cycle; a shorter one (or a bad value) is raised to it.</summary>
    public const float MinDuration = 0.05f;

    /// <summary>The longest step <see cref="Simulate"/> takes, so fast-forwarded particles spread as in play.</summary>
    public const float SimulateStep = 1f / 64f;

    private readonly ParticleStore _particles = new(1000);
    private int _maxParticles = 1000;
    private float _duration = 5f;
    private float _startDelay;
    private ParticleRange _startLifetime = 5f;
    private ParticleRange _startSize = 1f;
    private float _emissionRate = 10f;
    private float _simulationSpeed = 1f;
    private float _shapeAngle = 25f;
    private float _shapeRadius = 1f;
    private ParticleBurst[] _bursts = [];
    private ParticleRandom _random;
    private bool _playing;
    private bool _paused;
    private bool _emitting;
    private bool _autoPlayPending;
    private float _time;
    private float _delayLeft;
    private float _emitDebt;

    /// <summary>Seconds of one cycle (at least <see cref="MinDuration"/>).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = ParticleInput.AtLeast(value, MinDuration, this, "duration");
    }

    /// <summary>Starts a new cycle when one ends (default true); otherwise emission stops after one.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay
    {
        get => _startDelay;
        set => _startDelay = ParticleInput.AtLeast(value, 0f, this, "start delay");
    }

    /// <summary>Seconds each particle lives (default 5).</summary>
    public ParticleRange StartLifetime
    {
        get => _startLifetime;
        set => _startLifetime = ParticleInput.AtLeast(value, 0f, this, "start lifetime");
    }

    /// <summary>Metres per second along the shape's direction (default 5).</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;

    /// <summary>Width and height of each particle's quad (default 1).</summary>
    public ParticleRange StartSize
    {
        get => _startSize;
        set => _startSize = ParticleInput.AtLeast(value, 0f, this, "start size");
    }

    /// <summary>Degrees each quad is turned about the view axis.</summary>
    public ParticleRange StartRotation { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start size over each particle's life (0 to 1); none keeps it.</summary>
    public ParticleCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over each particle's life (0 to 1); none keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>How strongly <see cref="Gravity"/> pulls (0: not at all).</summary>
    public float GravityModifier { get; set; }

    public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    /// <summary>Playback speed: scales the time the system sees (0 freezes it).</summary>
    public float SimulationSpeed
    {
        get => _simulationSpeed;
        set => _simulationSpeed = ParticleInput.AtLeast(value, 0f, this, "simulation speed");
    }

    /// <summary>Particles emitted a second while emitting.</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set => _emissionRate = ParticleInput.AtLeast(value, 0f, this, "emission rate");
    }

    /// <summary>Bursts of each cycle; times that are not numbers and negative counts are dropped.</summary>
    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set
        {
            var all = value ?? [];
            _bursts = [.. all.Where(static b => float.IsFinite(b.Time) && b.Time >= 0 && b.Count >= 0)];
            if (_bursts.Length != all.Length) EngineLog.Warning($"[Particles]{Name}: {all.Length - _bursts.Length} bad bursts dropped");
        }
    }

    /// <summary>The most particles alive at once; emission waits while full.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            var max = value;
            if (max < 0)
            {
                EngineLog.Warning($"[Particles]{Name}: max particles {value} clamped to 0");
                max = 0;
            }

            if (max == _maxParticles) return;
            _maxParticles = max;
            _particles.Resize(max);
        }
    }

    public ParticleSystemShapeType ShapeType { get; set; } = ParticleSystemShapeType.Cone;

    /// <summary>Half-angle of the cone in degrees (0 to 90).</summary>
    public float ShapeAngle
    {
        get => _shapeAngle;
        set => _shapeAngle = Math.Min(ParticleInput.AtLeast(value, 0f, this, "shape angle"), 90f);
    }

    /// <summary>Radius of the cone's disc or of the sphere.</summary>
    public float ShapeRadius
    {
        get => _shapeRadius;
        set => _shapeRadius = ParticleInput.AtLeast(value, 0f, this, "shape radius");
    }

    /// <summary>Size of the box shape.</summary>
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Seeds the random source at each start when <see cref="UseAutoRandomSeed"/> is off, so every play looks the same.</summary>
    public uint RandomSeed { get; set; }

    /// <summary>A fresh random start each time the system plays (default true).</summary>
    public bool UseAutoRandomSeed { get; set; } = true;

    /// <summary>Starts playing when the object becomes active (default true).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Started, not stopped, not paused; a finished one-shot cycle stays playing until its last particle dies.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && !_paused;

    /// <summary>Still to emit in this play (the delay counts).</summary>
    public bool IsEmitting => _emitting;

    public int ParticleCount => _particles.Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles, oldest first.</summary>
    internal ParticleStore Store => _particles;

    /// <summary>The box, in simulation space, that the live particles' quads stay inside however they are turned and sized.</summary>
    internal Bounds ParticleBounds
    {
        get
        {
            var reach = new Vector3(_particles.WidestStartSize * 0.5f * (SizeOverLifetime?.Largest ?? 1f) * MathF.Sqrt(2f));
            return Bounds.FromMinMax(_particles.Min - reach, _particles.Max + reach);
        }
    }

    /// <summary>Copies the live particles (oldest first) into <paramref name="buffer"/>; returns how many it copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var p = _particles;
        var n = Math.Min(buffer.Length, p.Count);
        for (var i = 0; i < n; i++)
        {
            var t = p.Ages[i] / p.Lifetimes[i];
            buffer[i] = new Particle
            {
                Position = p.Positions[i],
                Velocity = p.Velocities[i],
                Age = p.Ages[i],
                Lifetime = p.Lifetimes[i],
                StartSize = p.StartSizes[i],
                Size = SizeOverLifetime is { } curve ? p.StartSizes[i] * curve.Sample(t) : p.StartSizes[i],
                StartColor = p.StartColors[i],
                Color = ColorOverLifetime is { } gradient ? p.StartColors[i] * gradient.Sample(t) : p.StartColors[i],
                Rotation = p.Rotations[i],
            };
        }

        return n;
    }

    /// <summary>Starts (from the beginning of a cycle, after the delay) or resumes a paused system.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren)) system.PlaySelf();
    }

    /// <summary>Stops emitting; the live particles die out, or go at once with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/>.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var system in Systems(withChildren)) system.StopSelf(stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    /// <summary>Freezes the system and its particles where they are until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            system._autoPlayPending = false;
            if (system._playing || system.ParticleCount > 0) system._paused = true;
        }
    }

    /// <summary>Removes every live particle; playing goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren)) system._particles.Clear();
    }

    /// <summary>
    /// Fast-forwards by <paramref name="t"/> seconds (from the start when <paramref name="restart"/>) in steps of
    /// at most <see cref="SimulateStep"/>, then leaves the system paused there.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        foreach (var system in Systems(withChildren)) system.SimulateSelf(t, restart);
    }

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            if (system._emitting || system.ParticleCount > 0) return true;
        }

        return false;
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _particles.Count < _maxParticles; i++) EmitOne();
    }

    /// <summary>A system is drawn by the renderer beside it, so it brings one when its object has none.</summary>
    protected override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() is null) SceneObject.AddComponent<ParticleSystemRenderer>();
    }

    protected override void OnEnable() => _autoPlayPending = PlayOnAwake;

    protected override void LateUpdate()
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (PlayOnAwake) PlaySelf();
        }

        Step(Engine.Time.DeltaTime * _simulationSpeed);
        if (DebugDraw.Enabled) ParticleShapeGizmo.Draw(this);
    }

    /// <summary>Moves the system on by <paramref name="dt"/> seconds of its own time.</summary>
    internal void Step(float dt)
    {
        if (_paused || (!_playing && ParticleCount == 0)) return;
        Age(dt);
        if (_emitting) Advance(dt);
        if (_playing && !_emitting && ParticleCount == 0) _playing = false;
    }

    private void PlaySelf()
    {
        _autoPlayPending = false;
        var wasPaused = _paused;
        _paused = false;
        if (_playing || (wasPaused && _emitting)) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        _delayLeft = _startDelay;
        _random = new ParticleRandom(UseAutoRandomSeed ? (uint)Random.Shared.Next() : RandomSeed);
    }

    private void StopSelf(bool clear)
    {
        _autoPlayPending = false;
        _playing = false;
        _paused = false;
        _emitting = false;
        if (clear) _particles.Clear();
    }

    private void SimulateSelf(float t, bool restart)
    {
        if (restart) StopSelf(clear: true);
        _paused = false;
        if (!_playing) PlaySelf();
        var left = float.IsFinite(t) ? Math.Max(0f, t) : 0f;
        while (left > 0f)
        {
            var dt = Math.Min(SimulateStep, left);
            Step(dt);
            left -= dt;
        }

        _paused = true;
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        if (SimulationSpace == ParticleSystemSimulationSpace.Local) gravity = Transform.InverseTransformDirection(gravity);
        _particles.Step(dt, gravity);
    }

    /// <summary>Runs <paramref name="dt"/> seconds of the cycle: the delay first, then rate and bursts, wrapping or ending at <see cref="Duration"/>.</summary>
    private void Advance(float dt)
    {
        if (_delayLeft > 0f)
        {
            if (_delayLeft > dt)
            {
                _delayLeft -= dt;
                return;
            }

            dt -= _delayLeft;
            _delayLeft = 0f;
        }

        _emitDebt += _emissionRate * dt;
        var due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
        var from = _time;
        var to = from + dt;
        while (to >= _duration)
        {
            EmitBursts(from, _duration);
            if (!Loop)
            {
                _time = _duration;
                _emitting = false;
                return;
            }

            from = 0f;
            to -= _duration;
        }

        EmitBursts(from, to);
        _time = to;
    }

    private void EmitBursts(float from, float to)
    {
        foreach (var burst in _bursts)
        {
            if (burst.Time >= from && burst.Time < to) Emit(burst.Count);
        }
    }

    private void EmitOne()
    {
        var lifetime = _startLifetime.Evaluate(_random.Next());
        var speed = StartSpeed.Evaluate(_random.Next());
        var size = _startSize.Evaluate(_random.Next());
        var rotation = StartRotation.Evaluate(_random.Next());
        var (position, direction) = SampleShape();
        if (SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }

        if (lifetime <= 0f) return;
        _particles.Add(position, direction * speed, lifetime, size, rotation, StartColor);
    }

    /// <summary>A start point and unit direction in the emitter's space.</summary>
    private (Vector3 Position, Vector3 Direction) SampleShape()
    {
        switch (ShapeType)
        {
            case ParticleSystemShapeType.Sphere:
            {
                var z = 2f * _random.Next() - 1f;
                var angle = 2f * MathF.PI * _random.Next();
                var ring = MathF.Sqrt(1f - z * z);
                var direction = new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
                return (direction * (_shapeRadius * MathF.Cbrt(_random.Next())), direction);
            }

            case ParticleSystemShapeType.Box:
            {
                var p = new Vector3(_random.Next() - 0.5f, _random.Next() - 0.5f, _random.Next() - 0.5f) * ShapeBoxSize;
                return (p, Vector3.UnitZ);
            }

            default:
            {
                // A point of the unit disc: the edge leaves at the cone's angle, the centre straight along +z.
                var r = MathF.Sqrt(_random.Next());
                var angle = 2f * MathF.PI * _random.Next();
                var disc = new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
                var spread = disc * MathF.Tan(_shapeAngle * (MathF.PI / 180f));
                return (new Vector3(disc * _shapeRadius, 0f), Vector3.Normalize(new Vector3(spread, 1f)));
            }
        }
    }

    private List<ParticleSystem> Systems(bool withChildren) =>
        withChildren ? SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];
}
