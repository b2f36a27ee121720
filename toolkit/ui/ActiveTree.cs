using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>Gathers components from an object and its active descendants, depth-first.</summary>
internal static class ActiveTree
{
    /// <summary>
    /// Descendants count as active by their own switches below <paramref name="root"/>, so the gathering finds the same
    /// elements while the root's subtree is still being switched on (its children become active after its own hooks run).
    /// </summary>
    public static T[] Gather<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        Walk(root, found);
        return found.ToArray();
    }

    static void Walk<T>(SceneObject obj, List<T> into) where T : class
    {
        if (obj.IsDestroyed) return;
        obj.GetAll(into);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Owner;
            if (child.ActiveSelf) Walk(child, into);
        }
    }
}
