using System.Collections;
using Engine;

/// <summary>Pops its object in: the scale follows <see cref="Curve"/> over 1 / <see cref="Speed"/> seconds, times the scale it started with.</summary>
public class PoppingAnimation : Component
{
    public Curve Curve = Curve.Linear(0f, 0f, 1f, 1f);
    public float Speed = 1f;

    protected override void OnFirstFrame() => StartRoutine(Pop());

    IEnumerator Pop()
    {
        var start = Transform.LocalScale;
        float t = 0f;
        Transform.LocalScale = Curve.Evaluate(t) * start;
        while (true)
        {
            yield return null;
            t += Clock.DeltaTime * Speed;
            // The curve's end value is never applied: the pop leaves the scale where its last frame put it.
            if (t >= 1f) yield break;
            Transform.LocalScale = Curve.Evaluate(t) * start;
        }
    }
}
