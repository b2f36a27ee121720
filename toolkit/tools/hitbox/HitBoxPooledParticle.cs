using System.Numerics;
using Engine;
using Pooling;

namespace Tamsot.OrvaneTools.OrvaneHitbox;

/// <summary>A hitbox that spawns a pooled particle effect at itself, shifted by an offset, on enter and on exit.</summary>
public class HitBoxPooledParticle : HitBoxEventBase
{
    /// <summary>Pool tag; the pool must hold pooled particle effects.</summary>
    public string particleID = "";
    /// <summary>World-space shift from the hitbox's position.</summary>
    public Vector3 particleSpawnOffset;

    public override void OrvaneHBEnter() => Spawn();
    public override void OrvaneHBExit() => Spawn();

    void Spawn()
    {
        var position = Transform.Position;
        var spawned = ObjPoolManager.SpawnFromPool(particleID, position, Quaternion.Identity, null, true);
        if (spawned is not PooledParticleEffectAutoReturn effect)
        {
            Log.Warning($"[HitBoxPooledParticle] {Name}: the pool '{particleID}' did not give a pooled particle effect.");
            // not left standing switched on outside its pool
            if (spawned != null) ObjPoolManager.ReturnToPool(spawned);
            return;
        }
        effect.Transform.Position = position + particleSpawnOffset;
        effect.PlayParticleSystem();
    }
}
