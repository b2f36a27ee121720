using System.Numerics;
using Engine;

namespace Pooling;

/// <summary>
/// Pools of reusable effect objects by tag. At creation it makes each pool's copies, switched off under the pool's
/// parent; a spawn hands out the oldest idle copy (making one more when none is idle) and a return takes it back.
/// The most recently created manager is the live one.
/// </summary>
public class ObjPoolManager : Component
{
    public static ObjPoolManager? Instance;

    /// <summary>The authored pools.</summary>
    public List<Pool> pools = new();
    public Dictionary<string, Dictionary<string, Queue<IPooledObject>>> poolDictionary = new();
    public Dictionary<string, Transform?> poolParents = new();

    static ObjPoolManager() => EngineLoop.Resetting += () => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        poolDictionary = new();
        poolParents = new();
        foreach (var pool in pools)
        {
            string tag = pool.tag ?? "";
            if (poolDictionary.ContainsKey(tag))
            {
                // Spawns grow a tag's queue from its first pool, so a second pool of the tag could never be reached.
                Log.Warning($"Pool with tag {tag} is listed twice; only the first is made.");
                continue;
            }
            var objectPool = new Queue<IPooledObject>();
            for (int i = 0; i < pool.size; i++)
                InstantiateObject(pool.template, pool.parentObj, tag, objectPool);
            poolDictionary.Add(tag, new Dictionary<string, Queue<IPooledObject>> { { tag, objectPool } });
            poolParents.Add(tag, pool.parentObj);
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Hands out an idle copy of the tag's pool, placed at <paramref name="position"/> (world or local) and turned to
    /// <paramref name="rotation"/>, optionally under <paramref name="parent"/>; null when the pool cannot make a copy.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No pool has the tag.</exception>
    /// <exception cref="InvalidOperationException">No pool manager is live.</exception>
    public static IPooledObject? SpawnFromPool(string _tag, Vector3 position, Quaternion rotation, Transform? parent, bool useWorldPosition)
    {
        var manager = Instance;
        if (!IsLive(manager)) throw new InvalidOperationException($"No ObjPoolManager is live; nothing is spawned for tag {_tag}.");
        return manager!.Spawn(_tag, position, rotation, parent, useWorldPosition);
    }

    IPooledObject? Spawn(string tag, Vector3 position, Quaternion rotation, Transform? parent, bool useWorldPosition)
    {
        tag ??= "";
        if (!poolDictionary.TryGetValue(tag, out var inner))
        {
            Log.Warning("Pool with tag " + tag + "doesnt exist.");
            throw new KeyNotFoundException($"No pool has the tag '{tag}'.");
        }
        var queue = inner[tag];
        var obj = TakeIdle(queue);
        if (obj == null)
        {
            foreach (var pool in pools)
            {
                if (pool.tag != tag) continue;
                InstantiateObject(pool.template, pool.parentObj, tag, queue);
                break;
            }
            obj = TakeIdle(queue);
            if (obj == null) return null;
        }
        var component = (Component)obj;
        if (parent != null) component.Transform.SetParent(parent);
        component.Owner.SetActive(true);
        if (useWorldPosition) component.Transform.Position = position;
        else component.Transform.LocalPosition = position;
        component.Transform.Rotation = rotation;
        obj.SpawnObject();
        return obj;
    }

    // A copy destroyed while idle (its pool parent went, or someone removed it) is dropped from the queue.
    static IPooledObject? TakeIdle(Queue<IPooledObject> queue)
    {
        while (queue.Count > 0)
        {
            var obj = queue.Dequeue();
            if (obj is Component c && IsLive(c)) return obj;
        }
        return null;
    }

    /// <summary>Takes an object back: switched off, under its pool's parent, at the end of its tag's queue.</summary>
    public static void ReturnToPool(IPooledObject obj)
    {
        if (obj is not Component component || !IsLive(component)) return;
        var manager = Instance;
        string tag = obj.i_tag ?? "";
        if (!IsLive(manager) || !manager!.poolDictionary.TryGetValue(tag, out var inner))
        {
            Log.Warning("Pool with tag " + tag + "doesnt exist.");
            component.Owner.SetActive(false);
            return;
        }
        var queue = inner[tag];
        component.Owner.SetActive(false);
        // Only once in the queue, or two spawns would hand out the same object.
        if (queue.Contains(obj)) return;
        var parent = manager.poolParents[tag];
        if (parent != null && parent.Owner.IsDestroyed) parent = null;
        component.Transform.SetParent(parent);
        queue.Enqueue(obj);
    }

    /// <summary>Makes one copy of the template under <paramref name="parent"/>, switched off, into the queue.</summary>
    public static IPooledObject? InstantiateObject(Template? template, Transform? parent, string _tag, Queue<IPooledObject> objectPool)
    {
        if (template == null || !template.Exists)
        {
            Log.Error(_tag + " IS NULL");
            return null;
        }
        var copy = template.Create(parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);
        var pooled = copy.Get<IPooledObject>();
        if (pooled is not Component)
        {
            Log.Error(_tag + " IS NULL");
            return null;
        }
        copy.SetActive(false);
        pooled.i_tag = _tag;
        objectPool.Enqueue(pooled);
        return pooled;
    }
}
