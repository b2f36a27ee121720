/*
 * Sets up the scene that the effect tests derive from. The constructor registers a factory for
 * each template first, then fills the list of a pool manager on an inactive object and activates
 * it last, so that activation finds the complete list and the factories its templates name. Idle
 * and Near are the checks derived tests share: one reads the queue of waiting copies, the other
 * compares positions.
 */
using System.Numerics;
using Engine;
using Pooling;
using Tamsot.OrvaneTools.OrvaneCamera;
using Tamsot.OrvaneTools.OrvaneParticles;

namespace Toolkit.Tests.Effects;

/// <summary>
/// A main camera ten metres behind the origin looking along +z, and a pool manager with three kinds of effect: a plain
/// burst (twice: "pop" with one copy, "burst" with none), a star and a reward particle with its state machine and trail.
/// </summary>
public abstract class ParticlesFixture : ToolkitFixture
{
    /// <summary>
    /// Static, so a value set by one test would outlive it; the constructor therefore puts 10 back.
    /// The Reward factory reads it whenever a copy is built, so a change affects copies built
    /// afterwards and not those already waiting.
    /// </summary>
    protected static int RewardReturnSeconds = 10;
    protected readonly ObjPoolManager pools;
    protected readonly SceneObject idle;

    protected ParticlesFixture()
    {
        RewardReturnSeconds = 10;
        var cam = new SceneObject("Main Camera") { Tag = Engine.Camera.MainTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Engine.Camera>();
        cam.AddComponent<MainCamera>();

        Templates.Register("Burst", () =>
        {
            var o = new SceneObject("Burst");
            o.AddComponent<ParticleEmitter>().PlayOnStart = false;
            o.AddComponent<PooledParticleEffectAutoReturn>().returnObjectDelay = 2;
            return o;
        });
        Templates.Register("Star", () =>
        {
            var o = new SceneObject("Star");
            o.AddComponent<ParticleEmitter>().PlayOnStart = false;
            o.AddComponent<StarParticleEffect>().returnObjectDelay = 1;
            return o;
        });
        Templates.Register("Reward", () =>
        {
            var o = new SceneObject("Reward");
            var graph = new StateGraph();
            graph.AddBool(ParticleMoveToUI.ShowVisualParameter);
            graph.AddLayer("Base").AddState("Idle");
            var animator = o.AddComponent<StateAnimator>();
            animator.Graph = graph;
            var trail = o.AddComponent<TrailRenderer>();
            trail.Emitting = false;
            var reward = o.AddComponent<ParticleMoveToUI>();
            reward.animator = animator;
            reward.trail = trail;
            reward.returnObjectDelay = RewardReturnSeconds;
            return o;
        });

        idle = new SceneObject("Idle Effects");
        var obj = new SceneObject("Pools");
        obj.SetActive(false);
        pools = obj.AddComponent<ObjPoolManager>();
        pools.pools.Add(new Pool("pop", new Template("Burst"), idle.Transform, 1));
        pools.pools.Add(new Pool("star", new Template("Star"), idle.Transform, 1));
        pools.pools.Add(new Pool("reward", new Template("Reward"), idle.Transform, 1));
        pools.pools.Add(new Pool("burst", new Template("Burst"), idle.Transform, 0));
        obj.SetActive(true);
    }

    /// <summary>
    /// The tag is the key on both levels of the dictionary. A spawned copy leaves this queue and
    /// comes back on return, so its count tells whether an effect is out.
    /// </summary>
    protected Queue<IPooledObject> Idle(string tag) => pools.poolDictionary[tag][tag];

    /// <summary>
    /// Measures the straight distance between the two points, not each axis, and a distance equal
    /// to the tolerance already fails.
    /// </summary>
    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
