/*
 * Checks a pool manager that keeps idle copies in a queue for each tag, hands them out and takes
 * them back. The constructor registers the templates, and MakeManager fills in the pools before
 * switching the manager's object on, which builds the queues. Spawn goes through the manager's
 * static method and so reaches the current instance. Copies come back through their own
 * ReturnObject, at once or after a delay, or through ReturnToPool. Tests watch the queue length,
 * the spawned flag and whether the object is active.
 */
using System.Numerics;
using Engine;
using Pooling;

namespace Toolkit.Tests.Pooling;

public class ObjPoolManagerTests : ToolkitFixture
{
    readonly SceneObject idleParent;

    public ObjPoolManagerTests()
    {
        Templates.Register("Burst", () =>
        {
            var o = new SceneObject("Burst");
            o.AddComponent<ParticleEmitter>().PlayOnStart = false;
            // This copy asks for its own return 2 s after it is spawned, while a Spark stays out
            // until someone returns it.
            o.AddComponent<PooledParticleEffectAutoReturn>().returnObjectDelay = 2;
            return o;
        });
        Templates.Register("Spark", () =>
        {
            var o = new SceneObject("Spark");
            o.AddComponent<Spark>();
            return o;
        });
        // It carries no pooled component on purpose, for the test of a pool that can't be filled.
        Templates.Register("Plain", () => new SceneObject("Plain"));
        idleParent = new SceneObject("Idle");
    }

    ObjPoolManager MakeManager(params (string tag, string template, int size)[] pools)
    {
        // Authored pools are in place before the manager starts, which it does when its object first turns on.
        var obj = new SceneObject("Pools");
        obj.SetActive(false);
        var manager = obj.AddComponent<ObjPoolManager>();
        foreach (var (tag, template, size) in pools)
            manager.pools.Add(new Pool(tag, new Template(template), idleParent.Transform, size));
        obj.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Both levels of the dictionary are keyed by the pool's tag. This is the manager's own queue,
    /// so tests only count, peek or enumerate and leave it unchanged.
    /// </summary>
    static Queue<IPooledObject> Queue(ObjPoolManager m, string tag) => m.poolDictionary[tag][tag];

    /// <summary>
    /// With world false, the position is taken relative to the parent. The null-forgiving mark only
    /// silences the compiler: a pool that can't make a copy still yields null, so the test for that
    /// calls SpawnFromPool directly.
    /// </summary>
    static IPooledObject Spawn(string tag, Vector3 at = default, Transform? parent = null, bool world = true) =>
        ObjPoolManager.SpawnFromPool(tag, at, Quaternion.Identity, parent, world)!;

    /// <summary>
    /// The cast works because the pooled objects here are components; any other implementation
    /// would throw.
    /// </summary>
    static SceneObject ObjectOf(IPooledObject o) => ((Component)o).Owner;

    [Fact]
    public void Start_up_makes_each_pools_copies_switched_off_under_its_parent_with_their_tag()
    {
        var m = MakeManager(("spark", "Spark", 3), ("burst", "Burst", 2));
        Assert.Same(m, ObjPoolManager.Instance);
        Assert.Equal(3, Queue(m, "spark").Count);
        Assert.Equal(2, Queue(m, "burst").Count);
        Assert.All(Queue(m, "spark"), o =>
        {
            Assert.False(ObjectOf(o).ActiveSelf);
            Assert.Same(idleParent.Transform, ObjectOf(o).Transform.Parent);
            Assert.Equal("spark", o.i_tag);
            Assert.False(o.spawned);
        });
        Assert.Same(idleParent.Transform, m.poolParents["burst"]);
    }

    [Fact]
    public void A_spawn_hands_out_the_oldest_idle_copy_placed_and_switched_on()
    {
        var m = MakeManager(("spark", "Spark", 2));
        // Peek notes the head of the queue without taking it, so the test can tell that the spawn
        // removed exactly that copy and left the other.
        var first = Queue(m, "spark").Peek();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var got = ObjPoolManager.SpawnFromPool("spark", new Vector3(1, 2, 3), rotation, null, true)!;
        Assert.Same(first, got);
        Assert.True(got.spawned);
        Assert.True(ObjectOf(got).ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), ObjectOf(got).Transform.Position);
        // The dot product of two unit quaternions is 1 for equal rotations, so this allows for
        // rounding in the stored rotation.
        Assert.True(Quaternion.Dot(rotation, ObjectOf(got).Transform.Rotation) > 0.9999f);
        Assert.Single(Queue(m, "spark"));
    }

    [Fact]
    public void A_spawn_with_a_parent_and_a_local_position_stays_there_until_the_return_moves_it_back()
    {
        MakeManager(("spark", "Spark", 1));
        var holder = new SceneObject("Hand");
        holder.Transform.Position = new Vector3(10, 0, 0);
        // The local position (0, 1, 0) under a parent at (10, 0, 0) must come out as (10, 1, 0) in
        // the world.
        var got = Spawn("spark", new Vector3(0, 1, 0), holder.Transform, world: false);
        Assert.Same(holder.Transform, ObjectOf(got).Transform.Parent);
        Assert.Equal(new Vector3(10, 1, 0), ObjectOf(got).Transform.Position);
        Step(30);
        Assert.Same(holder.Transform, ObjectOf(got).Transform.Parent);
        got.ReturnObject(0);
        Assert.Same(idleParent.Transform, ObjectOf(got).Transform.Parent);
        Assert.False(ObjectOf(got).ActiveSelf);
    }

    [Fact]
    public void A_pool_of_size_zero_makes_its_first_copy_on_the_first_request_and_keeps_it()
    {
        var m = MakeManager(("spark", "Spark", 0));
        // The queue exists from the start even when empty, so the first spawn finds its tag and
        // makes a copy. Once returned, that copy is reused.
        Assert.Empty(Queue(m, "spark"));
        var first = Spawn("spark");
        first.ReturnObject(0);
        Assert.Single(Queue(m, "spark"));
        Assert.Same(first, Spawn("spark"));
    }

    [Fact]
    public void Ten_requests_in_a_row_on_a_pool_of_three_that_return_after_two_seconds_grow_it_to_ten()
    {
        var m = MakeManager(("burst", "Burst", 3));
        var handed = new HashSet<IPooledObject>();
        // Three copies come from the queue and seven are made on demand. The set drops duplicates,
        // so a count of ten proves that no copy was handed out twice.
        for (int i = 0; i < 10; i++) handed.Add(Spawn("burst"));
        Assert.Equal(10, handed.Count);
        Assert.Empty(Queue(m, "burst"));
        Step(60);                               // one second
        Assert.All(handed, o => Assert.True(o.spawned));
        // 130 frames are about 2.17 s, just past the 2 s delay. The extra seven join the queue
        // too, so the pool keeps its new size.
        Step(70);
        Assert.Equal(10, Queue(m, "burst").Count);
        Assert.All(handed, o => Assert.False(ObjectOf(o).ActiveSelf));
    }

    [Fact]
    public void Return_at_once_or_after_a_delay_and_a_second_return_while_one_is_pending_is_ignored()
    {
        var m = MakeManager(("spark", "Spark", 1));
        var now = Spawn("spark");
        now.ReturnObject(0);
        Assert.False(now.spawned);
        Assert.Single(Queue(m, "spark"));

        var later = Spawn("spark");
        later.ReturnObject(2);
        // The immediate request must not shorten the pending one. After 115 frames, about 1.92 s,
        // the object is still out; after 125, about 2.08 s, it is back.
        later.ReturnObject(0);
        Assert.True(later.spawned);
        Assert.Empty(Queue(m, "spark"));
        Step(115);
        Assert.True(later.spawned);
        Step(10);
        Assert.False(later.spawned);
        Assert.Single(Queue(m, "spark"));

        later.ReturnObject(0);                  // not spawned: nothing happens
        Assert.Single(Queue(m, "spark"));
    }

    [Fact]
    public void A_delayed_return_waits_in_game_time()
    {
        MakeManager(("spark", "Spark", 1));
        var o = Spawn("spark");
        o.ReturnObject(1);
        Clock.TimeScale = 0f;
        // 300 frames would be 5 s at normal speed, but at a time scale of 0 none of it counts
        // towards the 1 s delay. The 65 frames afterwards do.
        Step(300);
        Assert.True(o.spawned);
        Clock.TimeScale = 1f;
        Step(65);
        Assert.False(o.spawned);
    }

    [Fact]
    public void A_template_without_a_pooled_component_logs_and_leaves_the_pool_one_short()
    {
        var m = MakeManager(("plain", "Plain", 2), ("spark", "Spark", 1));
        Assert.True(Log.Contains("plain IS NULL"));
        Assert.Empty(Queue(m, "plain"));
        Assert.Single(Queue(m, "spark"));
        // Clearing the log ensures that the second message comes from the spawn, which tries to
        // make a copy for the empty queue, and not from start-up.
        Log.Clear();
        Assert.Null(ObjPoolManager.SpawnFromPool("plain", Vector3.Zero, Quaternion.Identity, null, true));
        Assert.True(Log.Contains("plain IS NULL"));
    }

    [Fact]
    public void A_tag_without_a_pool_warns_and_fails_to_the_caller()
    {
        MakeManager(("spark", "Spark", 1));
        // The warning is logged and the missing key then throws, so callers can't treat an unknown
        // tag like a null result. The log text is matched literally.
        Assert.Throws<KeyNotFoundException>(() => Spawn("smoke"));
        Assert.True(Log.Contains("Pool with tag smokedoesnt exist."));
    }

    [Fact]
    public void An_object_put_back_twice_is_queued_once()
    {
        var m = MakeManager(("spark", "Spark", 2));
        var o = Spawn("spark");
        ObjPoolManager.ReturnToPool(o);
        ObjPoolManager.ReturnToPool(o);
        Assert.Equal(2, Queue(m, "spark").Count);
        // If the double return had queued the copy twice, the queue would hold three entries and
        // two callers could receive the same object.
        Assert.NotSame(Spawn("spark"), Spawn("spark"));
    }

    [Fact]
    public void An_object_taken_back_while_its_return_was_pending_returns_normally_after_its_next_spawn()
    {
        var m = MakeManager(("spark", "Spark", 1));
        var o = Spawn("spark");
        o.ReturnObject(2);
        ObjPoolManager.ReturnToPool(o);         // taken back early by its owner
        Assert.Same(o, Spawn("spark"));          // the spawn cancels the pending return
        // 2.5 s go by, longer than the old 2 s delay. A return left over from the first use would
        // take the object away from its new user here. The immediate return below then shows that
        // no pending mark blocks it.
        Step(150);
        Assert.True(o.spawned);
        o.ReturnObject(0);
        Assert.False(o.spawned);
        Assert.Single(Queue(m, "spark"));
    }

    [Fact]
    public void An_auto_returning_particle_burst_plays_and_comes_back_by_itself()
    {
        var m = MakeManager(("burst", "Burst", 1));
        var o = (PooledParticleEffectAutoReturn)Spawn("burst");
        // The emitter doesn't play on start, so the effect has to be started by this call; the
        // return runs on its own delay of 2 s, and 125 frames pass it.
        o.PlayParticleSystem();
        Assert.True(o.ps!.IsEmitting);
        Step(125);
        Assert.False(o.spawned);
        Assert.Single(Queue(m, "burst"));
    }

    [Fact]
    public void A_copy_destroyed_while_idle_is_skipped_and_the_newest_manager_is_the_live_one()
    {
        var m = MakeManager(("spark", "Spark", 2));
        var doomed = Queue(m, "spark").Peek();
        // The destroyed copy is still at the head of the queue, so the spawn has to pass over it
        // and take the next.
        SceneObject.Destroy(ObjectOf(doomed));
        Assert.NotSame(doomed, Spawn("spark"));

        var newer = MakeManager(("smoke", "Spark", 1));
        Assert.Same(newer, ObjPoolManager.Instance);
        // The first manager still holds its "spark" queue, but static calls go to the newer one,
        // which knows only "smoke".
        Assert.Throws<KeyNotFoundException>(() => Spawn("spark"));
    }

    sealed class Spark : PooledObject { }
}
