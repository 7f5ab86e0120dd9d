/*
 * Steps a ParticleSimulation by hand and checks how many particles live, where they are and how
 * they look. Each test fills a ParticleSettings, hands it to a simulation, calls Play and then
 * Step with a time in seconds and the emitter's matrix. The simulation goes on reading the same
 * settings object, so a limit changed between steps counts from the next one.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public class ParticleSimulationTests
{
    [Fact]
    public void Burst_is_emitted_and_the_live_count_falls_to_zero_after_the_lifetime()
    {
        var settings = new ParticleSettings { Duration = 1f, Loop = false, StartLifetime = 0.5f, RateOverTime = 0f, StartSpeed = 2f };
        settings.Bursts.Add(new ParticleBurst(0f, 12));
        var sim = new ParticleSimulation(settings);
        sim.Play();
        sim.Step(0.1f, Matrix4x4.Identity);
        Assert.Equal(12, sim.ParticleCount);
        foreach (var p in sim.Particles) Assert.Equal(2f, p.Velocity.Length(), 3);

        // A particle is not aged by the step that bears it: the burst is 0.4 s old after these
        // four steps and reaches its 0.5 s lifetime in the next.
        for (int i = 0; i < 4; i++) sim.Step(0.1f, Matrix4x4.Identity);
        Assert.Equal(12, sim.ParticleCount);
        sim.Step(0.1f, Matrix4x4.Identity);
        Assert.Equal(0, sim.ParticleCount);
        for (int i = 0; i < 5; i++) sim.Step(0.1f, Matrix4x4.Identity);
        Assert.False(sim.IsPlaying); // one cycle, no loop: done
    }

    [Fact]
    public void Rate_emits_over_time_within_the_particle_limit_and_looping_refires_bursts()
    {
        var settings = new ParticleSettings { Duration = 1f, Loop = true, StartLifetime = 10f, RateOverTime = 10f, MaxParticles = 1000 };
        settings.Bursts.Add(new ParticleBurst(0.5f, 3));
        var sim = new ParticleSimulation(settings);
        sim.Play();
        for (int i = 0; i < 20; i++) sim.Step(0.1f, Matrix4x4.Identity);
        // 20 steps of 0.1 s at 10 per second give 20; the burst at 0.5 s fires in both one-second
        // cycles. The 10 s lifetime keeps deaths out of the sum.
        Assert.Equal(20 + 2 * 3, sim.ParticleCount);

        settings.MaxParticles = 5; // lowered at run time: the surplus goes
        sim.Step(0.1f, Matrix4x4.Identity);
        Assert.Equal(5, sim.ParticleCount);
        sim.Stop(clear: true);
        Assert.False(sim.IsPlaying);
    }

    [Fact]
    public void A_limit_raised_every_frame_does_not_grow_the_buffer_of_a_running_emitter()
    {
        // An effect that grows in raises its limit each frame while only a few particles live.
        var settings = new ParticleSettings { Duration = 1f, Loop = true, StartLifetime = 0.5f, RateOverTime = 30f, MaxParticles = 10 };
        var sim = new ParticleSimulation(settings);
        sim.Play();
        // Read after Play, so that buffers made during set-up do not count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            settings.MaxParticles = 10 + i;
            sim.Step(1f / 60f, Matrix4x4.Identity);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 30 per second living 0.5 s makes 15, give or take one at a step's edge.
        Assert.InRange(sim.ParticleCount, 14, 16);
    }

    [Fact]
    public void Size_and_colour_follow_their_lifetime_modules_and_world_space_keeps_the_birth_place()
    {
        var settings = new ParticleSettings
        {
            StartLifetime = 1f, RateOverTime = 0f, StartSpeed = 0f, StartSize = 2f, Shape = EmitterShape.Point, WorldSpace = true,
            SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f),
            ColorOverLifetime = new ColorGradient((0f, Color.White), (1f, Color.Clear with { R = 1, G = 1, B = 1 })),
        };
        settings.Bursts.Add(new ParticleBurst(0f, 1));
        var sim = new ParticleSimulation(settings);
        sim.Play();
        sim.Step(0.001f, Matrix4x4.CreateTranslation(5, 0, 0));
        // Age is now 0.5 of 1 s: size 2 * 0.5 = 1 and alpha 0.5. The emitter's move to x = 9 must
        // not carry the particle along.
        sim.Step(0.5f, Matrix4x4.CreateTranslation(9, 0, 0));
        Particle p = sim.Particles[0];
        Assert.Equal(new Vector3(5, 0, 0), p.Position);
        Assert.Equal(1f, p.Size, 4);
        Assert.Equal(0.5f, p.Color.A, 4);
    }
}
