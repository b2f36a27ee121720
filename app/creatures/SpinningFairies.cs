using System.Numerics;
using Engine;

/// <summary>Turns a group of fairies about the vertical axis while their flying animation plays.</summary>
public class SpinningFairies : Component
{
    public const string FlyingClip = "Anim_Flying_Group";

    public StateAnimator? _Animator;
    /// <summary>Degrees a frame; a fixed step, not scaled by frame time.</summary>
    public float Speed = 0.5f;

    protected override void OnFrame()
    {
        if (!IsLive(_Animator) || _Animator!.CurrentClip(0)?.Name != FlyingClip) return;
        Transform.RotateAround(Transform.Position, Vector3.UnitY, Speed);
    }
}
