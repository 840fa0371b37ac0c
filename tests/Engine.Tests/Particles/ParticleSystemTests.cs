/*
 * Pins down how a particle system emits, ages, moves and stops, and how it treats bad settings.
 * Most tests take a quiet system from NewSystem, switch on the one feature they need, call Play
 * and step time with Frames, then read the count or the particles themselves. A frame lasts 0.125
 * s, so a rate of 8 gives one particle a frame and the expected values can be worked out by hand.
 * A particle born in a frame has age 0 at its end and starts to age and move in the next one,
 * which many of the numbers depend on.
 */
using System.Numerics;
using TestSupport.Logging;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests : ParticleTest
{
    /// <summary>
    /// The fraction of a particle left over carries to the next frame. A rate of 10 earns 1.25 a
    /// frame, which makes 5 after four frames; a rate of 2 earns 0.25, so the first particle
    /// appears in frame 4.
    /// </summary>
    [Theory]
    [InlineData(8f, 1, 1)]
    [InlineData(8f, 4, 4)]
    [InlineData(10f, 4, 5)]
    [InlineData(10f, 8, 10)]
    [InlineData(2f, 3, 0)]
    [InlineData(2f, 4, 1)]
    public void TheRateEmitsItsShareOfEveryFrame(float rate, int frames, int expected)
    {
        var system = NewSystem(rate: rate);
        system.Play();

        Frames(frames);

        Assert.Equal(expected, system.ParticleCount);
    }

    /// <summary>
    /// A cycle of 1 s is eight frames. The burst at 0 fires in frame 1 and the one at 0.5 in frame
    /// 5, the first frame that starts at 0.5 s. Frame 9 opens the second cycle, giving 8 + 5 = 13,
    /// and frame 13 gives 16. Without looping the count stays at 8. The lifetime of 10 s keeps
    /// deaths out of the sums.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 5)]
    [InlineData(true, 4, 5)]
    [InlineData(true, 5, 8)]
    [InlineData(true, 8, 8)]
    [InlineData(true, 9, 13)]
    [InlineData(true, 13, 16)]
    [InlineData(false, 9, 8)]
    [InlineData(false, 16, 8)]
    public void BurstsFireOnceACycleAndAgainWhenItLoops(bool loop, int frames, int expected)
    {
        var system = NewSystem();
        system.Duration = 1f;
        system.Loop = loop;
        system.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)];
        system.Play();

        Frames(frames);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetimeAndAFinishedOneShotStopsPlaying()
    {
        var system = NewSystem(lifetime: 0.5f);
        system.Duration = 1f;
        system.Loop = false;
        system.Bursts = [new ParticleBurst(0f, 4)];
        system.Play();

        Frames(4);
        Assert.Equal(4, system.ParticleCount);
        // Born in frame 1 with age 0, the particles have aged for three frames: 3 * 0.125 = 0.375.
        Assert.Equal(0.375f, ParticlesOf(system)[0].Age);

        // The fifth frame brings the age to 0.5, and a particle whose age equals its lifetime is
        // gone.
        Frames(1);
        Assert.Equal(0, system.ParticleCount);
        // At 0.625 s the one-shot still has time left in its duration, so it counts as playing and
        // alive even with no particles.
        Assert.True(system.IsPlaying);
        Assert.True(system.IsAlive());

        // Eight frames make up the full duration of 1 s, which ends the playing.
        Frames(3);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive());
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void GravityAcceleratesParticlesDownwards()
    {
        var system = NewSystem();
        system.GravityModifier = 1f;
        system.Bursts = [new ParticleBurst(0f, 1)];
        system.Play();

        Frames(5);

        // Emitted at rest in the first frame, then four steps of v += g dt, p += v dt.
        var dt = (float)Frame;
        // Velocity changes before position in each step, so the position sums 1 + 2 + 3 + 4 = 10
        // velocity steps, written as 4 * 5 / 2. Moving first would give 6 and fail here.
        var p = ParticlesOf(system)[0];
        Assert.Equal(-ParticleSystem.Gravity * 4 * dt, p.Velocity.Y, 4);
        Assert.Equal(-ParticleSystem.Gravity * dt * dt * (4 * 5 / 2), p.Position.Y, 4);
        Assert.Equal(0f, p.Position.X);
    }

    [Fact]
    public void StartSpeedMovesParticlesAlongTheConeAxis()
    {
        var system = NewSystem();
        system.StartSpeed = 2f;
        // With no opening angle the direction has no random spread and is exactly +z. Two steps
        // after birth the particle has gone 2 * 0.25 = 0.5.
        system.ShapeAngle = 0f;
        system.Bursts = [new ParticleBurst(0f, 1)];
        system.Play();

        Frames(3);

        Assert.Equal(new Vector3(0, 0, 0.5f), ParticlesOf(system)[0].Position);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 5f)]
    public void LiveParticlesFollowAMovingEmitterOnlyInLocalSpace(ParticleSystemSimulationSpace space, float drawnX)
    {
        var system = NewSystem();
        system.SimulationSpace = space;
        system.Bursts = [new ParticleBurst(0f, 1)];
        system.Play();
        Frames(1);

        // The emitter moves after the particle is born, so the two spaces give different results.
        system.Transform.Position = new Vector3(5, 0, 0);
        Frames(1);

        var item = Assert.Single(Drawn());
        // The first four vertices are the single particle's quad; the mesh can hold folded spares
        // after them, which would spoil the average.
        var corners = item.Mesh.Vertices.Take(4).ToArray();
        var centre = corners.Aggregate(Vector3.Zero, (a, v) => a + v) / 4;
        Assert.Equal(drawnX, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
    }

    [Fact]
    public void InWorldSpaceNewParticlesStartWhereTheEmitterIsNow()
    {
        var system = NewSystem(rate: 8f);
        system.SimulationSpace = ParticleSystemSimulationSpace.World;
        system.Play();
        Frames(1);

        system.Transform.Position = new Vector3(0, 3, 0);
        Frames(1);

        // One particle is born in each frame. The first stays at height 0, and the second takes
        // the emitter's new height.
        Assert.Equal([0f, 3f], ParticlesOf(system).Select(p => p.Position.Y));
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverLife()
    {
        var system = NewSystem(lifetime: 1f);
        system.StartSize = 2f;
        system.StartColor = new Color(1f, 1f, 1f, 1f);
        system.SizeOverLifetime = new ParticleCurve(1f, 0f);
        system.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0f, 0f, 0f));
        system.Bursts = [new ParticleBurst(0f, 1)];
        system.Play();

        Frames(1);
        // At age 0 the curve gives 1, so the size is the start size of 2 unchanged.
        Assert.Equal(2f, ParticlesOf(system)[0].Size);
        Assert.Equal(Color.White, ParticlesOf(system)[0].Color);

        Frames(4);
        var p = ParticlesOf(system)[0];
        // Half of the 1 s lifetime has passed, so the curve gives 0.5 and the size is 2 * 0.5 = 1.
        // The colour is likewise halfway from white to clear red.
        Assert.Equal(0.5f, p.Age);
        Assert.Equal(1f, p.Size);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), p.Color);
        Assert.Equal((Color32)p.Color, Assert.Single(Drawn()).Mesh.Colors[0]);
    }

    [Fact]
    public void AFixedSeedReplaysTheSameParticlesAndAnotherSeedDoesNot()
    {
        // Each call builds a new system, so equal results come from the seed and not from leftover
        // state. NewSystem has already turned the automatic seed off. The 0.5 s simulated is less
        // than the shortest lifetime of 2 s, so all 20 particles are still there to compare.
        Particle[] Run(uint randomSeed)
        {
            var system = NewSystem("replay " + randomSeed);
            system.RandomSeed = randomSeed;
            system.StartSpeed = new ParticleRange(1f, 3f);
            system.StartSize = new ParticleRange(0.5f, 1f);
            system.StartLifetime = new ParticleRange(2f, 4f);
            system.ShapeType = ParticleSystemShapeType.Sphere;
            system.ShapeRadius = 1f;
            system.Bursts = [new ParticleBurst(0f, 20)];
            system.Simulate(0.5f);
            return ParticlesOf(system);
        }

        var first = Run(42);

        Assert.Equal(first, Run(42));
        Assert.NotEqual(first.Select(p => p.Position), Run(43).Select(p => p.Position));
        Assert.All(first, p => Assert.InRange(p.StartSize, 0.5f, 1f));
        Assert.All(first, p => Assert.InRange(p.Lifetime, 2f, 4f));
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Cone)]
    [InlineData(ParticleSystemShapeType.Sphere)]
    [InlineData(ParticleSystemShapeType.Box)]
    public void NewParticlesStartInsideTheirShapeAndLeaveAsItSays(ParticleSystemShapeType shape)
    {
        var system = NewSystem();
        system.ShapeType = shape;
        system.ShapeRadius = 2f;
        system.ShapeAngle = 30f;
        system.ShapeBoxSize = new Vector3(2, 4, 6);
        system.StartSpeed = 1f;

        // No frame runs after Emit, so the positions read below are the places of birth.
        system.Emit(200);

        var particles = ParticlesOf(system);
        Assert.Equal(200, particles.Length);
        foreach (var p in particles)
        {
            Assert.Equal(1f, p.Velocity.Length(), 4);
            switch (shape)
            {
                case ParticleSystemShapeType.Cone:
                    Assert.Equal(0f, p.Position.Z);
                    Assert.InRange(new Vector2(p.Position.X, p.Position.Y).Length(), 0f, 2f);
                    // The speed is 1, so the z part of the velocity is the cosine of the angle
                    // from the axis. The extra 0.01 degrees allows for rounding in Acos.
                    Assert.InRange(MathF.Acos(p.Velocity.Z) * 180f / MathF.PI, 0f, 30.01f);
                    break;
                case ParticleSystemShapeType.Sphere:
                    Assert.InRange(p.Position.Length(), 0f, 2f);
                    // A product that is not negative means the particle does not head back towards
                    // the centre.
                    Assert.True(Vector3.Dot(p.Position, p.Velocity) >= 0f);
                    break;
                default:
                    // The limits are half the box size of (2, 4, 6), since the box is centred on
                    // the emitter.
                    Assert.InRange(MathF.Abs(p.Position.X), 0f, 1f);
                    Assert.InRange(MathF.Abs(p.Position.Y), 0f, 2f);
                    Assert.InRange(MathF.Abs(p.Position.Z), 0f, 3f);
                    Assert.Equal(Vector3.UnitZ, p.Velocity);
                    break;
            }
        }
    }

    [Fact]
    public void EmissionStopsAtMaxParticles()
    {
        var system = NewSystem(rate: 100f);
        system.MaxParticles = 5;
        system.Play();

        // The rate asks for 50 particles in this half second, ten times what the limit lets live.
        Frames(4);

        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void TheStartDelayHoldsBackTheFirstEmission()
    {
        var system = NewSystem(rate: 8f);
        system.StartDelay = 0.25f;
        system.Bursts = [new ParticleBurst(0f, 2)];
        system.Play();

        // Two frames use up the delay of 0.25 s. The system counts as playing while it waits.
        Frames(2);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsPlaying);

        Frames(1);
        // The first frame after the delay fires the burst of 2 and adds one particle from the
        // rate.
        Assert.Equal(3, system.ParticleCount);
    }

    [Fact]
    public void StopLetsParticlesLiveOutOrClearsThem()
    {
        var system = NewSystem(rate: 8f, lifetime: 0.5f);
        system.Play();
        // Leaves four particles with ages 0.375, 0.25, 0.125 and 0.
        Frames(4);

        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive());
        // The oldest reaches 0.5 and dies while nothing replaces it, so three remain; three more
        // frames use up the rest.
        Frames(1);
        Assert.Equal(3, system.ParticleCount);
        Frames(3);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());

        system.Play();
        Frames(2);
        system.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void PauseFreezesEverythingUntilPlayResumes()
    {
        var system = NewSystem(rate: 8f);
        system.Play();
        Frames(2);

        system.Pause();
        Frames(3);
        Assert.True(system.IsPaused);
        Assert.False(system.IsPlaying);
        Assert.Equal(2, system.ParticleCount);
        // The clock stood still through the three paused frames, so Play goes on from 0.25 instead
        // of starting over.
        Assert.Equal(0.25f, system.Time);

        system.Play();
        Frames(1);
        Assert.Equal(3, system.ParticleCount);
        Assert.Equal(0.375f, system.Time);
    }

    [Fact]
    public void ClearRemovesTheParticlesAndPlayingGoesOn()
    {
        var system = NewSystem(rate: 8f);
        system.Play();
        Frames(3);

        system.Clear();

        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsPlaying);
        Frames(1);
        // Emission goes on at one particle a frame, and the cleared ones do not come back.
        Assert.Equal(1, system.ParticleCount);
    }

    [Fact]
    public void SimulateFastForwardsFromTheStartAndLeavesTheSystemPaused()
    {
        var system = NewSystem(rate: 10f);

        system.Simulate(1f);

        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsPaused);
        // A system left playing would emit in these two frames; a paused one keeps its 10.
        Frames(2);
        Assert.Equal(10, system.ParticleCount);

        // Without a restart the half second adds 5 to the 10 already there. The next call
        // restarts, so those 15 go and 5 are left.
        system.Simulate(0.5f, restart: false);
        Assert.Equal(15, system.ParticleCount);
        system.Simulate(0.5f);
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void PlayAndStopReachTheSystemsBelowUnlessToldNotTo()
    {
        var parent = NewSystem("parent", rate: 8f);
        var child = NewSystem("child", rate: 8f);
        child.Transform.SetParent(parent.Transform);

        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        // The parent is already playing at this point, and the call must still reach the child.
        parent.Play();
        Assert.True(child.IsPlaying);
        Frames(1);
        Assert.True(parent.IsAlive());

        parent.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void PlayOnAwakeStartsWithTheFirstFrameAndSimulationSpeedScalesTime()
    {
        // Built without NewSystem, which would turn PlayOnAwake off. The settings below come
        // before the first frame, so they still count: two frames at double speed are 0.5 s, which
        // makes 4 particles at a rate of 8.
        var system = new SceneObject("auto").AddComponent<ParticleSystem>();
        system.EmissionRate = 8f;
        system.SimulationSpeed = 2f;

        Frames(2);

        Assert.True(system.IsPlaying);
        Assert.Equal(4, system.ParticleCount);
        Assert.NotNull(system.GetComponent<ParticleSystemRenderer>());
    }

    [Theory]
    [InlineData("emission rate", float.NaN)]
    [InlineData("emission rate", -3f)]
    [InlineData("start lifetime", -1f)]
    [InlineData("start lifetime", float.NaN)]
    [InlineData("start size", -2f)]
    [InlineData("start size", float.PositiveInfinity)]
    public void BadRatesLifetimesAndSizesAreClampedToZeroWithOneLogLine(string setting, float value)
    {
        var system = NewSystem("bad");
        // Installed after the system is set up, so the log holds what the setter under test
        // writes.
        using var log = LogCapture.Install();

        switch (setting)
        {
            case "emission rate":
                system.EmissionRate = value;
                Assert.Equal(0f, system.EmissionRate);
                break;
            case "start lifetime":
                system.StartLifetime = value;
                // A single number becomes a range, so the clamped value is compared as a range of
                // zero.
                Assert.Equal(new ParticleRange(0f), system.StartLifetime);
                break;
            default:
                system.StartSize = value;
                Assert.Equal(new ParticleRange(0f), system.StartSize);
                break;
        }

        var line = Assert.Single(log.Warnings);
        Assert.StartsWith($"[Particles]bad: {setting} ", line);
        system.Play();
        Frames(2);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void ARangeWithOneBadEndKeepsTheGoodEnd()
    {
        var system = NewSystem("bad");
        using var log = LogCapture.Install();

        system.StartSize = new ParticleRange(-1f, 3f);

        // Each end is checked by itself: -1 becomes 0 and 3 stays, with one warning for the whole
        // range.
        Assert.Equal(new ParticleRange(0f, 3f), system.StartSize);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void BurstsThatMakeNoSenseAreDroppedWithOneLogLine()
    {
        var system = NewSystem("bad");
        using var log = LogCapture.Install();

        // The first has a time that is not a number and the second a negative count. Both go, and
        // a single line reports the two together.
        system.Bursts = [new ParticleBurst(float.NaN, 3), new ParticleBurst(0f, -1), new ParticleBurst(0f, 2)];

        Assert.Equal([new ParticleBurst(0f, 2)], system.Bursts);
        Assert.Equal(["[Particles]bad: 2 bad bursts dropped"], log.Warnings);
    }

    /// <summary>
    /// A circle takes CircleSegments lines. The cone needs two circles' worth and a quarter more,
    /// the sphere three circles, and the box one line for each of its 12 edges.
    /// </summary>
    [Theory]
    [InlineData(ParticleSystemShapeType.Cone, 2 * DebugDraw.CircleSegments + DebugDraw.CircleSegments / 4)]
    [InlineData(ParticleSystemShapeType.Sphere, 3 * DebugDraw.CircleSegments)]
    [InlineData(ParticleSystemShapeType.Box, 12)]
    public void WhileDebugDrawingIsOnTheEmitterShapeIsDrawnAsLines(ParticleSystemShapeType shape, int lines)
    {
        var system = NewSystem();
        system.ShapeType = shape;
        system.Transform.Position = new Vector3(0, 5, 0);
        Frames(1);
        Assert.Empty(DebugDraw.Lines);

        DebugDraw.Enabled = true;
        Frames(1);

        Assert.Equal(lines, DebugDraw.Lines.Count);
        // Lines near height 5 show that the shape is drawn at the emitter and not at the world
        // origin.
        Assert.All(DebugDraw.Lines, l => Assert.InRange(l.From.Y, 3.9f, 6.1f));
    }
}
