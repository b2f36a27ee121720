/*
 * Measures that a settled physics scene allocates no managed memory while it steps, answers
 * queries and delivers contact and trigger notices. The scene first settles, a short warm-up
 * follows, and only then are the allocated bytes compared over 50 rounds. Counters on the floor
 * and the trigger zone prove that notices really arrived during the measurement.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class AllocationTests : PhysicsFixture
{
    [Fact]
    public void RestingPileQueriesAndNoticesAllocateNothingPerStep()
    {
        PhysicsWorld.AllowSleeping = false; // keep every body in the solver
        var counter = Floor().Owner.AddComponent<Counter>();
        // Twenty columns of ten crates; the integer division i / 20 picks the layer.
        for (int i = 0; i < 200; i++)
            Crate($"C{i}", new Vector3(i % 20 * 1.5f - 15f, 0.5f + i / 20 * 1.01f, i % 2 * 1.5f), 1f);
        var zone = Static<BoxShape>("Zone", new Vector3(0f, 1f, 0f));
        var zoneCounter = zone.Owner.AddComponent<Counter>();
        zone.Trigger = true; zone.Size = new Vector3(4f);
        var hits = new PhysicsHit[16];
        var shapes = new PhysicsShape[4];
        Steps(200);
        void StepAndAsk()
        {
            Steps(1);
            PhysicsWorld.CastRay(new Vector3(0f, 30f, 0f), -Vector3.UnitY, out _);
            PhysicsWorld.CastRayAll(new Vector3(-8f, 0.5f, 0f), Vector3.UnitX, hits, 20f);
            PhysicsWorld.CastSphereAll(new Vector3(-8f, 2f, 0f), 0.3f, Vector3.UnitX, hits, 20f);
            PhysicsWorld.ShapesInSphere(new Vector3(0f, 1f, 0f), 1f, shapes);
        }
        for (int i = 0; i < 10; i++) StepAndAsk(); // buffers reach their size
        counter.Stays = zoneCounter.Stays = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) StepAndAsk();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Each of the 200 crates rests on the floor or another crate, giving at least 200 pairs.
        Assert.True(PhysicsWorld.TouchingPairs >= 200, $"{PhysicsWorld.TouchingPairs}");
        Assert.Equal(0, bytes);
        // The 20 bottom crates each report once per step, for 50 steps.
        Assert.True(counter.Stays >= 50 * 20, $"floor stays {counter.Stays}");
        Assert.True(zoneCounter.Stays >= 50, $"zone stays {zoneCounter.Stays}");
    }

    sealed class Counter : Component
    {
        public int Stays;
        protected internal override void OnContactStay(Contact contact) => Stays++;
        protected internal override void OnTriggerStay(Component other) => Stays++;
    }
}
