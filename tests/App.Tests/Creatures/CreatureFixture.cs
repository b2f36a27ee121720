/*
 * Gives the creature tests a reset engine, a cleared log and seeded random numbers, together with
 * builders for clips, timelines, animator graphs and whole creatures. Tests advance time only
 * through Step and StepUntil, at 1/60 s a frame unless they pass their own length. Builders return
 * objects that have not yet run a frame, so a test can still adjust them before its first Step.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

namespace App.Tests.Creatures;

/// <summary>A fresh engine, and small builders for creatures and their parts.</summary>
public abstract class CreatureFixture : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected CreatureFixture()
    {
        EngineLoop.Reset();
        Log.Clear();
        // A fixed seed makes random choices repeat from run to run. A test that depends on a
        // particular sequence sets its own seed afterwards.
        Rand.SetSeed(7);
    }

    public virtual void Dispose() => EngineLoop.Reset();

    protected static void Step(int frames = 1) => EngineLoop.Run(frames, Frame);
    protected static void Step(int frames, float dt) => EngineLoop.Run(frames, dt);

    /// <summary>Steps until <paramref name="done"/> holds; answers the game time then.</summary>
    protected static float StepUntil(Func<bool> done, float maxSeconds = 10f)
    {
        // The condition is checked before stepping, so one that already holds costs no frame. The
        // limit is compared with the game time itself, not with the time since the call:
        // successive waits in a test share the same ten seconds.
        while (!done())
        {
            if (Clock.Time > maxSeconds) throw new Xunit.Sdk.XunitException("the awaited moment never came");
            Step();
        }
        return Clock.Time;
    }

    protected static AudioClip Tone(string name, float seconds = 0.5f)
    {
        // Half a second at 8000 samples a second gives 4000 samples.
        var samples = new float[(int)(seconds * 8000)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        return AudioClip.Create(name, samples, 1, 8000);
    }

    protected static Timeline TimelineOf(double seconds)
    {
        var t = new Timeline("Entrance");
        t.AddCues();
        t.Duration = seconds;
        return t;
    }

    /// <summary>A graph whose base layer starts in an empty "Entrance" state and has "Idle".</summary>
    protected static StateGraph IdleGraph()
    {
        var g = new StateGraph();
        var layer = g.AddLayer("Base");
        layer.AddState("Entrance");
        layer.AddState("Idle", new MotionClip("idle", loops: true) { Length = 1f });
        return g;
    }

    /// <summary>An object with a sound player (two sounds), an animator, a timeline of <paramref name="seconds"/> and creature <typeparamref name="T"/>.</summary>
    protected static T Creature<T>(double seconds, StateGraph? graph = null, Action<T>? author = null) where T : BasicCreature, new()
    {
        var obj = new SceneObject("Creature");
        var source = obj.AddComponent<AudioSource>();
        var audio = obj.AddComponent<CreatureAudio>();
        audio.Author(source, new CreatureAudio.AudioData("stone-statue", Tone("stone"), playOneShot: true),
            new CreatureAudio.AudioData("hum", Tone("hum"), loop: true));
        var animator = obj.AddComponent<StateAnimator>();
        animator.Graph = graph ?? IdleGraph();
        obj.AddComponent<TimelinePlayer>().Timeline = TimelineOf(seconds);
        // The creature is added after the sound player, animator and timeline player. The author
        // callback runs last but before any frame, so flags it sets apply from the first Step.
        var creature = obj.AddComponent<T>();
        creature.Author(audio, animator);
        author?.Invoke(creature);
        return creature;
    }

    protected static Transform MakeMainCamera(Vector3 position)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cam.AddComponent<Camera>();
        // The tag, camera and position are in place before MainCamera is added.
        cam.Transform.Position = position;
        cam.AddComponent<MainCamera>();
        return cam.Transform;
    }
}
