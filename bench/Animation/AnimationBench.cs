/*
 * Measures animator cost by running one scene twice, with its animators enabled and then disabled,
 * and subtracting the frame times. One StateGraph is shared by all characters, whose child objects
 * carry the bone paths the clips animate, while a Driver component changes their parameters each
 * frame. Run needs its long warm-up before it counts allocations, and it counts them before the
 * timed rounds and while the animators are still enabled. The exit code depends on allocation
 * alone: 0 when no bytes per frame are reported, otherwise 1.
 */
using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>200 animated characters of 12 bones, each running a two-layer state graph (a walk blend with jumps on the base
/// layer, an arm wave on an override layer at 0.7) with parameters set and triggers fired from code and one clip call per
/// loop: the animators' cost per frame and the bytes allocated per frame in steady state.</summary>
public static class AnimationBench
{
    const int Count = 200;
    /// <summary>
    /// Each parent stands before its children, because Character finds the parent by path while it
    /// builds the hierarchy. The order also matters to Cycle, which picks bones by index: 5 to 8
    /// are the two arms and their hands.
    /// </summary>
    static readonly string[] Bones =
    {
        "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Neck", "Hips/Spine/Chest/Neck/Head",
        "Hips/Spine/Chest/ArmL", "Hips/Spine/Chest/ArmL/HandL", "Hips/Spine/Chest/ArmR", "Hips/Spine/Chest/ArmR/HandR",
        "Hips/LegL", "Hips/LegR", "Hips/LegL/FootL",
    };

    /// <summary>
    /// Receives the walk clip's call, which names the Footstep method as a string; renaming the
    /// method alone would break that link. It sits on the same object as the animator.
    /// </summary>
    sealed class Steps : Component
    {
        public int Count;
        public void Footstep() => Count++;
    }

    /// <summary>
    /// Makes a looping clip for a consecutive range of Bones. The first rotation curve passes
    /// through 0, a, 0, -a, 0 at quarter lengths, so it ends where it starts. The swing grows by a
    /// tenth per bone index: a swing of 25 on bone 5 becomes 37.5.
    /// </summary>
    static MotionClip Cycle(string name, float length, float swing, int firstBone, int bones)
    {
        var clip = new MotionClip(name, loops: true);
        for (int b = firstBone; b < firstBone + bones; b++)
        {
            float a = swing * (1f + b * 0.1f);
            var x = new Curve(new CurveKey(0f, 0f), new CurveKey(length * 0.25f, a), new CurveKey(length * 0.5f, 0f),
                new CurveKey(length * 0.75f, -a), new CurveKey(length, 0f));
            clip.AnimateRotation(Bones[b], x, null, Curve.Linear(0f, 0f, length, a * 0.2f));
        }
        // Added whatever the bone range, so the wave clip, which rotates only the arms, moves the
        // hips as well.
        clip.AnimatePosition("Hips", null, new Curve(new CurveKey(0f, 1f), new CurveKey(length * 0.5f, 1.05f), new CurveKey(length, 1f)), null);
        return clip;
    }

    static StateGraph Graph()
    {
        var g = new StateGraph();
        g.AddFloat("Speed").AddBool("grounded", true).AddTrigger("Jump");
        var baseLayer = g.AddLayer("Base");
        var walk = Cycle("walk", 1f, 25f, 0, Bones.Length).AddCall(0.5f, "Footstep");
        // Idle, walk and run sit at speeds 0, 1 and 2, the same range the Driver sweeps; a speed
        // of 0.5 falls between idle and walk.
        var move = baseLayer.AddBlendState("Move", "Speed",
            new BlendPoint(0f, Cycle("idle", 2f, 3f, 0, Bones.Length)), new BlendPoint(1f, walk), new BlendPoint(2f, Cycle("run", 0.6f, 40f, 0, Bones.Length)));
        var jump = baseLayer.AddState("Jump", Cycle("jump", 0.8f, 30f, 0, Bones.Length));
        jump.Speed = 1.2f;
        move.To(jump, 0.15f).WhenTriggered("Jump");
        // The grounded flag starts true and nothing here changes it, so the exit time decides when
        // the jump ends.
        jump.To(move, 0.25f, exitTime: 0.9f).When("grounded", ConditionTest.IsTrue);
        var upper = g.AddLayer("Wave", 0.7f);
        var rest = upper.AddState("Rest");
        var wave = upper.AddState("Wave", Cycle("wave", 1.5f, 60f, 5, 4));
        // Waits on the same trigger as the base layer's jump, so firing Jump addresses both
        // layers.
        rest.To(wave, 0.3f).WhenTriggered("Jump");
        wave.To(rest, 0.3f, exitTime: 2f);
        g.Validate();
        return g;
    }

    static StateAnimator Character(StateGraph graph, int i)
    {
        var root = new SceneObject("Character");
        foreach (var path in Bones)
        {
            // "Hips/LegL" splits into parent "Hips" and name "LegL"; "Hips" has no slash and hangs
            // directly under the root.
            int slash = path.LastIndexOf('/');
            var parent = slash < 0 ? root.Transform : root.Transform.FindChild(path[..slash])!;
            new SceneObject(slash < 0 ? path : path[(slash + 1)..], parent);
        }
        root.AddComponent<Steps>();
        var anim = root.AddComponent<StateAnimator>();
        anim.Graph = graph;
        // A different start time for each character keeps them from all reaching the same pose and
        // clip call in the same frame.
        anim.PlayState("Move", 0, i * 0.013f);
        return anim;
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 600;
        EngineLoop.Reset();
        Log.Clear();
        var graph = Graph();
        var animators = new StateAnimator[Count];
        for (int i = 0; i < Count; i++) animators[i] = Character(graph, i);
        int speedId = StateAnimator.IdOf("Speed");

        // Drives the parameters the way movement code would: a speed that sweeps the blend, a jump now and then.
        var driver = new SceneObject("driver").AddComponent<Driver>();
        driver.Animators = animators;
        driver.SpeedId = speedId;

        EngineLoop.Run(1200); // every animator has passed each of its clip calls and transitions once
        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Run(frames);
        // Integer division drops the remainder: a total below the number of frames is reported as
        // 0.
        long bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        int jumping = 0;
        foreach (var a in animators) if (a.CurrentState(0).Is("Jump") || a.IsBlending(0)) jumping++;

        double best = double.MaxValue;
        for (int round = 0; round < 10; round++)
        {
            var sw = Stopwatch.StartNew();
            EngineLoop.Run(frames);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / frames);
        }
        int steps = 0;
        foreach (var a in animators) steps += a.Owner.Get<Steps>()!.Count;

        // The same scene without animators, so that the figure below is the animators' own share.
        foreach (var a in animators) a.Enabled = false;
        EngineLoop.Run(60);
        double baseline = double.MaxValue;
        for (int round = 0; round < 10; round++)
        {
            var sw = Stopwatch.StartNew();
            EngineLoop.Run(frames);
            baseline = Math.Min(baseline, sw.Elapsed.TotalMilliseconds / frames);
        }
        double ms = best - baseline;
        Console.WriteLine($"  {frames} frames x {Count} animators (12 bones, 2 layers, blend of 3 clips, jumps and waves): frame {best:F3} ms, without animators {baseline:F3} ms");
        Console.WriteLine($"  clip calls delivered: {steps:N0}; fading or jumping at the sample: {jumping}");
        Console.WriteLine($"animation cost per frame ({Count} animators): {ms:F3} ms = {ms * 1e3 / Count:F2} us per animator");
        Console.WriteLine($"bytes allocated per frame ({Count} animators): {bytesPerFrame} (target 0)");
        return bytesPerFrame == 0 ? 0 : 1;
    }

    sealed class Driver : Component
    {
        public StateAnimator[] Animators = Array.Empty<StateAnimator>();
        public int SpeedId;
        int jumpId = StateAnimator.IdOf("Jump");

        protected internal override void OnFrame()
        {
            int frame = Clock.FrameCount;
            for (int i = 0; i < Animators.Length; i++)
            {
                var a = Animators[i];
                // The sine keeps the speed between 0 and 2 with a period of about 314 frames, and
                // each character runs 7 frames ahead of the one before.
                a.SetFloatValue(SpeedId, 1f + MathF.Sin((frame + i * 7) * 0.02f));
                // Each character fires once every 97 frames, staggered by its index, so with 200
                // characters two or three triggers fall in any frame.
                if ((frame + i) % 97 == 0) a.FireTrigger(jumpId);
            }
        }
    }
}
