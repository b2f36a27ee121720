namespace Pooling;

/// <summary>An object that a pool hands out and takes back.</summary>
public interface IPooledObject
{
    bool spawned { get; }
    /// <summary>The tag of the pool the object belongs to.</summary>
    string i_tag { get; set; }
    void SpawnObject();
    /// <summary>Goes back to its pool at once (0 or less) or after that many seconds of game time.</summary>
    void ReturnObject(int seconds);
}
