namespace Pooling;

/// <summary>A pooled object that schedules its own return each time it is spawned.</summary>
public class AutoReturnPooledObject : PooledObject
{
    /// <summary>Whole seconds of game time from a spawn to the return (authored).</summary>
    public int returnObjectDelay;

    public override void SpawnObject()
    {
        base.SpawnObject();
        ReturnObject(returnObjectDelay);
    }
}
