using Engine;

namespace Pooling;

/// <summary>Base of pooled scene objects: spawned by its pool, and returning itself at once or after a delay.</summary>
public abstract class PooledObject : Component, IPooledObject
{
    string _tag = "";
    internal bool returningObject;

    /// <summary>Out of its pool and in use.</summary>
    public bool spawned { get; protected set; }

    public virtual string i_tag
    {
        get => _tag;
        set => _tag = value ?? "";
    }

    public virtual void SpawnObject()
    {
        CancelCall(nameof(ReturnObjectDelay));
        // The cancelled return is no longer pending; a stale flag would make the object refuse every later return.
        returningObject = false;
        spawned = true;
    }

    public virtual void ReturnObject(int seconds)
    {
        if (!spawned || returningObject) return;
        returningObject = true;
        CancelCall(nameof(ReturnObjectDelay));
        if (seconds > 0)
        {
            CallLater(nameof(ReturnObjectDelay), seconds);
            return;
        }
        returningObject = false;
        spawned = false;
        ObjPoolManager.ReturnToPool(this);
    }

    public void ReturnObjectDelay()
    {
        spawned = false;
        returningObject = false;
        ObjPoolManager.ReturnToPool(this);
    }
}
