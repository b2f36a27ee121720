/*
 * Follows a pooled reward particle as it pops up, drops and flies to a counter on the screen. A
 * test spawns it from the pool, calls MoveToUI with the counter's transform and steps frames. The
 * animator's show-visual flag marks a flight in progress: it is set by MoveToUI and cleared on
 * arrival, on timeout or when the particle returns to the pool. The goal is worked out from the
 * counter's current position, so moving the counter changes the flight.
 */
using System.Numerics;
using Engine;
using Pooling;
using Tamsot.OrvaneTools.OrvaneParticles;
using Tamsot.OrvaneTools.Utils;

namespace Toolkit.Tests.Effects;

public class ParticleMoveToUITests : ParticlesFixture
{
    /// <summary>The score counter: a screen point in the upper right.</summary>
    readonly Transform counter;

    public ParticleMoveToUITests()
    {
        counter = new SceneObject("Counter").Transform;
        counter.Position = new Vector3(330f, 640f, 0f);
    }

    ParticleMoveToUI Spawn(Vector3 at) =>
        (ParticleMoveToUI)ObjPoolManager.SpawnFromPool("reward", at, Quaternion.Identity, null, true)!;

    static bool ShowsVisual(ParticleMoveToUI p) => p.animator!.GetFlag(ParticleMoveToUI.ShowVisualParameter);

    /// <summary>
    /// The counter's position is a screen point, so it is projected onto the plane at the
    /// particle's own depth before distances are compared.
    /// </summary>
    Vector3 Goal(ParticleMoveToUI p) => GameTools.GetWorldPositionOnPlane(counter.Position, p.Transform.Position.Z);

    [Fact]
    public void It_pops_up_drops_to_half_a_metre_and_flies_to_the_counter_with_its_trail()
    {
        var reward = Spawn(new Vector3(0f, -2f, 0f));
        reward.MoveToUI(counter);
        Assert.True(ShowsVisual(reward));

        float peak = float.MinValue, lowAfterPeak = float.MaxValue;
        bool trailDuringRise = false;
        // 33 frames, or 0.55 s, cover the rise and the drop.
        for (int frame = 0; frame < 33; frame++)
        {
            Step();
            float y = reward.Transform.Position.Y;
            if (frame == 5) trailDuringRise = reward.trail!.Emitting;
            // A new peak discards the low seen so far, so the low counts only what comes after the
            // highest point and not the start of the rise.
            if (y > peak) { peak = y; lowAfterPeak = float.MaxValue; }
            else lowAfterPeak = MathF.Min(lowAfterPeak, y);
        }
        Assert.True(trailDuringRise);
        Assert.InRange(peak, -2f + 1.62f, -2f + 1.6501f);   // the drop may take over a frame before the rise ends
        Assert.InRange(lowAfterPeak, -2f + 0.49f, -2f + 0.51f);

        // The cap of 300 keeps the loop from hanging if the flag is never cleared; the limit of
        // 120 frames, 2 s, is the real check.
        int frames = 0;
        while (ShowsVisual(reward) && frames++ < 300) Step();
        Assert.True(frames < 120, $"the flight took {frames} frames");
        Assert.True(Vector3.Distance(reward.Transform.Position, Goal(reward)) < 0.7f);
        Assert.False(reward.trail!.Emitting);
        Assert.Equal(0f, reward.Transform.Position.Z);
        Assert.True(reward.spawned);                // its own return comes later
    }

    [Fact]
    public void The_goal_follows_the_counter_as_it_moves()
    {
        var reward = Spawn(Vector3.Zero);
        reward.MoveToUI(counter);
        // After 40 frames the rise and drop are over and the flight has begun, so the goal changes
        // in mid-flight.
        Step(40);
        counter.Position = new Vector3(40f, 60f, 0f);   // lower left now
        int frames = 0;
        while (ShowsVisual(reward) && frames++ < 300) Step();
        Assert.True(Vector3.Distance(reward.Transform.Position, Goal(reward)) < 0.7f);
        Assert.True(reward.Transform.Position.X < 0f && reward.Transform.Position.Y < 0f);
    }

    /// <summary>Moves the counter from one side of the screen to the other every frame.</summary>
    sealed class Jumper : Component
    {
        protected override void OnFrame()
        {
            var p = Transform.Position;
            // From 330 the x goes to 5, then 400, then 5 again. The goal changes sides faster than
            // the particle can follow, which keeps the flight from arriving.
            Transform.Position = new Vector3(p.X < 200f ? 400f : 5f, p.Y, p.Z);
        }
    }

    [Fact]
    public void A_flight_that_never_comes_close_ends_after_four_seconds_of_flight()
    {
        counter.Owner.AddComponent<Jumper>();
        var reward = Spawn(Vector3.Zero);
        reward.MoveToUI(counter);
        // The later 20 frames bring the flight to 250 frames, about 4.2 s, so the 4 s limit falls
        // between the two checks.
        Step(33 + 230);                             // the rise and drop, then 3.8 s of flight
        Assert.True(ShowsVisual(reward));
        Assert.True(reward.trail!.Emitting);
        Step(20);
        Assert.False(ShowsVisual(reward));
        Assert.False(reward.trail.Emitting);
    }

    [Fact]
    public void Its_own_return_ends_the_flight_midway_and_the_next_spawn_starts_clean()
    {
        RewardReturnSeconds = 1;
        // The copy waiting in the pool was made before the return time was changed. Taking it out
        // and destroying it forces the next spawn to build a new one.
        var copy = Idle("reward").Dequeue();        // replace the authored copy by one that returns after a second
        SceneObject.Destroy(((Component)copy).Owner);
        counter.Owner.AddComponent<Jumper>();
        var reward = Spawn(Vector3.Zero);
        reward.MoveToUI(counter);
        // 62 frames are just over the 1 s return time, so the particle goes back to the pool while
        // the jumping counter still keeps it flying.
        Step(62);
        Assert.False(reward.Owner.ActiveSelf);
        Assert.False(reward.spawned);
        Assert.False(reward.trail!.Emitting);
        Assert.False(ShowsVisual(reward));
        var parked = reward.Transform.Position;
        // A flight that outlived the return would move the parked copy during these frames.
        Step(30);
        Assert.Equal(parked, reward.Transform.Position);

        var again = Spawn(new Vector3(0f, 3f, 0f));
        Assert.Same(reward, again);
        again.MoveToUI(counter);
        float peak = float.MinValue;
        for (int i = 0; i < 25; i++) { Step(); peak = MathF.Max(peak, again.Transform.Position.Y); }
        // The reused copy must rise from its new spawn height of 3, with nothing left over from
        // the flight that was cut short.
        Assert.InRange(peak, 3f + 1.62f, 3f + 1.6501f);
    }

    [Fact]
    public void A_counter_that_is_gone_leaves_the_particle_finishing_where_the_counter_was()
    {
        var reward = Spawn(Vector3.Zero);
        reward.MoveToUI(counter);
        Step(40);
        // The goal has to be read before the counter is destroyed, since Goal uses its position.
        var last = Goal(reward);
        SceneObject.Destroy(counter.Owner);
        int frames = 0;
        while (ShowsVisual(reward) && frames++ < 300) Step();
        Assert.True(Vector3.Distance(reward.Transform.Position, last) < 0.7f);
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Fact]
    public void Steady_frames_of_a_flight_and_a_flicker_allocate_nothing()
    {
        counter.Owner.AddComponent<Jumper>();
        new SceneObject("Torch").AddComponent<Light>().Owner.AddComponent<Tamsot.OrvaneTools.OrvaneEffects.Lights.LightFlickerEffect>();
        var reward = Spawn(Vector3.Zero);
        reward.MoveToUI(counter);
        // These frames take the particle past its rise and drop and let first-use allocations
        // happen before the measurement.
        Step(60);
        // Counts the bytes allocated by this thread alone, and the particle and the flicker are
        // stepped on it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The flight must still be running at the end, about 2.5 s in and below its 4 s limit, or
        // the measured frames would not all have been flight frames.
        Assert.True(ShowsVisual(reward));
        Assert.Equal(0, allocated);
    }
}
