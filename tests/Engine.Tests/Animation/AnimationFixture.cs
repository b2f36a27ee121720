using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

/// <summary>Ten frames a second, so that one-second clips take exactly ten steps; clips that hold a child's x position.</summary>
public abstract class AnimationFixture : EngineFixture
{
    protected const float Dt = 0.1f;

    protected static void Frames(int n = 1) => EngineLoop.Run(n, Dt);

    /// <summary>A clip that holds the local x of "Body" at <paramref name="x"/> for <paramref name="length"/> seconds.</summary>
    protected static MotionClip HoldX(string name, float x, float length = 1f, bool loops = true) =>
        new MotionClip(name, loops).AnimatePosition("Body", Curve.Constant(0f, length, x), null, null);

    /// <summary>A clip that moves the local x of "Body" from <paramref name="from"/> to <paramref name="to"/> linearly over its length.</summary>
    protected static MotionClip RampX(string name, float from, float to, float length = 1f, bool loops = true) =>
        new MotionClip(name, loops).AnimatePosition("Body", Curve.Linear(0f, from, length, to), null, null);

    /// <summary>An object with a child "Body" and an animator running <paramref name="graph"/>.</summary>
    protected static (StateAnimator anim, Transform body) Rig(StateGraph graph)
    {
        var root = new SceneObject("Actor");
        var body = new SceneObject("Body", root.Transform);
        var anim = root.AddComponent<StateAnimator>();
        anim.Graph = graph;
        return (anim, body.Transform);
    }

    protected static float X(Transform t) => t.LocalPosition.X;
    protected static Vector3 P(float x, float y, float z) => new(x, y, z);
}
