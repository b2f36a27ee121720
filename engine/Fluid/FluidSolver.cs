using System.Numerics;

namespace Engine;

/// <summary>Moves the drops of the <see cref="FluidEmitter"/>s on its object and below it each frame, on game time; switched off, they hold still.</summary>
public sealed class FluidSolver : Component
{
    readonly List<FluidEmitter> emitters = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    /// <summary>Height of the floor the drops settle on, relative to the solver's object.</summary>
    public float FloorHeight { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Damping { get; set; } = 0.5f;

    protected internal override void OnFrame()
    {
        emitters.Clear();
        Owner.GetAllInChildren(emitters, false);
        float floor = Transform.Position.Y + FloorHeight;
        float dt = Clock.DeltaTime;
        for (int i = 0; i < emitters.Count; i++)
            if (emitters[i].IsActiveAndEnabled) emitters[i].Step(dt, Gravity, floor, Damping);
    }
}
