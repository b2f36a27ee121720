using System.Numerics;

namespace Engine;

/// <summary>What a tween drives; decides how the start value is read and how each step is written.</summary>
internal enum TweenKind : byte { Float, Vector2, Vector3, Color, Move, MoveLocal, Scale, Alpha, GraphicAlpha, GraphicColor, Anchored }

/// <summary>The pooled state of one tween. Values of every kind are kept in a Vector4 so one code path interpolates them all.</summary>
internal sealed class TweenRecord
{
    public int Id;               // 0 while pooled or after the tween ended
    public TweenKind Kind;
    public object? Owner;        // what CancelAll / IsTweening match (normalised: transforms and components count as their object)
    public SceneObject? LiveObject;
    public Component? LiveComponent;
    public Transform? Transform;
    public object? Target;       // IAlphaTarget, IColorTarget or IAnchoredPositionTarget
    public Vector4 From, To;
    public bool HasFrom, Started;
    public Action<float>? SetFloat;
    public Action<Vector2>? SetVector2;
    public Action<Vector3>? SetVector3;
    public Action<Color>? SetColor;
    public Action<float>? OnStep;
    public Action? OnComplete;
    public Ease Ease;
    public Curve? Curve;
    public float Duration, DelayLeft, Elapsed;
    public bool RealTime, PingPong;
    public int Legs;             // legs to play; 0 or less: forever

    public bool IsTargetGone =>
        (LiveObject != null && LiveObject.IsDestroyed) || (LiveComponent != null && LiveComponent.IsDestroyed);

    public void Clear()
    {
        Id = 0; Owner = null; LiveObject = null; LiveComponent = null; Transform = null; Target = null;
        SetFloat = null; SetVector2 = null; SetVector3 = null; SetColor = null; OnStep = null; OnComplete = null;
        Curve = null; Ease = Ease.Linear; HasFrom = false; Started = false; RealTime = false; PingPong = false;
        Duration = 0; DelayLeft = 0; Elapsed = 0; Legs = 1; From = default; To = default;
    }

    public Vector4 ReadCurrent() => Kind switch
    {
        TweenKind.Move => new Vector4(Transform!.Position, 0f),
        TweenKind.MoveLocal => new Vector4(Transform!.LocalPosition, 0f),
        TweenKind.Scale => new Vector4(Transform!.LocalScale, 0f),
        TweenKind.Alpha => new Vector4(((IAlphaTarget)Target!).Alpha, 0f, 0f, 0f),
        TweenKind.GraphicAlpha => new Vector4(((IColorTarget)Target!).Color.A, 0f, 0f, 0f),
        TweenKind.GraphicColor => ((IColorTarget)Target!).Color.ToVector4(),
        TweenKind.Anchored => new Vector4(((IAnchoredPositionTarget)Target!).AnchoredPosition3D, 0f),
        _ => From,
    };

    public void Apply(Vector4 v)
    {
        switch (Kind)
        {
            case TweenKind.Float: SetFloat?.Invoke(v.X); break;
            case TweenKind.Vector2: SetVector2?.Invoke(new Vector2(v.X, v.Y)); break;
            case TweenKind.Vector3: SetVector3?.Invoke(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenKind.Color: SetColor?.Invoke(Color.FromVector4(v)); break;
            case TweenKind.Move: Transform!.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.MoveLocal: Transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Scale: Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Alpha: ((IAlphaTarget)Target!).Alpha = v.X; break;
            case TweenKind.GraphicAlpha:
                var g = (IColorTarget)Target!;
                g.Color = g.Color.WithAlpha(v.X);
                break;
            case TweenKind.GraphicColor: ((IColorTarget)Target!).Color = Color.FromVector4(v); break;
            case TweenKind.Anchored: ((IAnchoredPositionTarget)Target!).AnchoredPosition3D = new Vector3(v.X, v.Y, v.Z); break;
        }
    }

    /// <summary>Eased progress at the current elapsed time; <paramref name="finished"/> when every leg has played.</summary>
    public float Progress(out bool finished)
    {
        finished = false;
        float local;
        int leg;
        if (Duration <= 0f)
        {
            finished = true;
            leg = Legs > 0 ? Legs - 1 : 0;
            local = 1f;
        }
        else
        {
            float legsDone = Elapsed / Duration;
            if (Legs > 0 && legsDone >= Legs)
            {
                finished = true;
                leg = Legs - 1;
                local = 1f;
            }
            else
            {
                leg = (int)legsDone;
                local = legsDone - leg;
                // exactly on a boundary the finished leg shows its end, not the next leg's start
                if (local == 0f && leg > 0) { leg--; local = 1f; }
            }
        }
        // The way back of a ping-pong replays the forward leg in reverse, so it retraces the same easing.
        if (PingPong && (leg & 1) == 1) local = 1f - local;
        return Curve != null ? Curve.Evaluate(local) : Easing.Evaluate(Ease, local);
    }
}
