namespace Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmitShape
{
    /// <summary>From the emitter's position, in random directions.</summary>
    Point,
    /// <summary>From inside a sphere of <see cref="ParticleEmitter.ShapeRadius"/>, outwards.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleEmitter.ShapeRadius"/>, along the forward axis spread by <see cref="ParticleEmitter.ConeAngle"/>.</summary>
    Cone,
}
