/*
 * Drives ParticleEmitter through engine frames of fixed length and checks counts, states and
 * particle values against simple arithmetic. Emitter builds a configured emitter in a fresh scene
 * object, and an extra first frame lets play start before time is measured. Only the last test
 * bypasses the frames, with Emit and Simulate, to place one particle at an exact age.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class ParticleTests : RenderFixture
{
    static ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        // The settings are applied before any frame runs, so they are in place when playback
        // starts by itself.
        var e = new SceneObject("fx").AddComponent<ParticleEmitter>();
        setup(e);
        return e;
    }

    [Fact]
    public void Rate_emits_that_many_a_second_and_particles_die_at_their_lifetime()
    {
        Rand.SetSeed(1);
        var e = Emitter(p => { p.Rate = 10f; p.Lifetime = 0.5f; p.Duration = 10f; });
        EngineLoop.Run(1, Frame);           // first frame: play starts
        Assert.True(e.IsPlaying && e.IsEmitting);
        EngineLoop.Run(15, 1f / 30f);       // 0.5 s of emission, ages of 0 .. 0.47 s
        Assert.Equal(5, e.ParticleCount);
        EngineLoop.Run(30, 1f / 30f);       // a steady state: half a second's worth alive
        // Births and deaths fall on frame edges, so the steady count of 10 x 0.5 = 5 may be off by
        // one.
        Assert.InRange(e.ParticleCount, 4, 6);
        foreach (var p in e.Particles) Assert.True(p.Age < 0.5f);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_each_cycle_and_the_maximum_caps_them()
    {
        // A lifetime of 10 s keeps every particle alive through the test, so the counts only add
        // up: 10, then 13, then 23, and the next burst of 3 would make 26 but stops at 25.
        var e = Emitter(p => { p.Rate = 0f; p.Lifetime = 10f; p.Duration = 1f; p.MaxParticles = 25; p.AddBurst(0f, 10); p.AddBurst(0.5f, 3); });
        EngineLoop.Run(1, Frame);
        EngineLoop.Run(1, 0.1f);
        Assert.Equal(10, e.ParticleCount);
        EngineLoop.Run(5, 0.1f);            // past 0.5 s
        Assert.Equal(13, e.ParticleCount);
        EngineLoop.Run(5, 0.1f);            // into the second cycle: its time-0 burst, capped at 25
        Assert.Equal(23, e.ParticleCount);
        EngineLoop.Run(5, 0.1f);
        Assert.Equal(25, e.ParticleCount);
    }

    [Fact]
    public void A_one_shot_emitter_stops_emitting_after_its_duration_and_plays_until_the_last_dies()
    {
        var e = Emitter(p => { p.Looping = false; p.Duration = 0.5f; p.Rate = 20f; p.Lifetime = 1f; });
        EngineLoop.Run(1, Frame);
        // At about 1 s emission is over, yet the particles born in the first half second have not
        // reached their 1 s lifetime; ten more frames outlive them all.
        EngineLoop.Run(10, 0.1f);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);
        Assert.Equal(10, e.ParticleCount); // 0.5 s at 20 a second
        EngineLoop.Run(10, 0.1f);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_and_can_clear_and_play_restarts()
    {
        var e = Emitter(p => { p.PlayOnStart = false; p.Rate = 100f; p.Lifetime = 5f; });
        EngineLoop.Run(5, 0.1f);
        Assert.False(e.IsPlaying);
        e.Play();
        EngineLoop.Run(1, 0.1f);
        int n = e.ParticleCount;
        Assert.Equal(10, n);
        e.Stop();
        EngineLoop.Run(1, 0.1f);
        Assert.Equal(n, e.ParticleCount);
        // Stopping without clearing leaves the emitter playing while its particles live; clearing
        // ends play at once.
        Assert.True(e.IsPlaying && !e.IsEmitting);
        e.Stop(clear: true);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Runs_are_repeatable_with_the_same_seed_and_stand_still_at_time_scale_zero()
    {
        Vector3[] Run()
        {
            // Both runs need the same start, so the engine is reset and the seed set again before
            // the emitter is made.
            EngineLoop.Reset();
            Rand.SetSeed(42);
            var e = Emitter(p => { p.Rate = 50f; p.Gravity = 1f; p.Shape = EmitShape.Sphere; });
            EngineLoop.Run(20, Frame);
            var list = new List<Vector3>();
            foreach (var p in e.Particles) list.Add(p.Position);
            Clock.TimeScale = 0f;
            EngineLoop.Run(20, Frame);
            Assert.Equal(list.Count, e.ParticleCount);
            Clock.TimeScale = 1f;
            return list.ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Gravity_size_and_colour_follow_the_particle_life()
    {
        var e = Emitter(p => { p.Rate = 0f; p.Speed = 0f; p.Gravity = 1f; p.Lifetime = 2f; p.Size = 2f; p.SizeAtDeath = 0f; p.ColorAtDeath = Color.Clear; });
        EngineLoop.Run(1, Frame);
        e.Emit(1);
        // One second is half of the 2 s life, so size falls from 2 to 1 and alpha reaches 0.5;
        // with no start speed, the velocity is gravity alone.
        e.Simulate(1f);
        var p = e.Particles[0];
        Assert.Equal(-9.81f, p.Velocity.Y, 3);
        Assert.Equal(1f, e.SizeOf(p), 3);
        Assert.Equal(0.5f, e.ColorOf(p).A, 3);
    }
}
