namespace Engine;

/// <summary>The two rules for components of which only one may live at a time.</summary>
public static class SingleInstance
{
    /// <summary>
    /// The first one created wins and is kept across scene loads (moved to the root first); a later copy destroys its
    /// object and gets false. Call from the creation hook.
    /// </summary>
    public static bool KeepFirst<T>(ref T? instance, T self) where T : Component
    {
        if (Component.IsLive(instance) && instance != self)
        {
            SceneObject.Destroy(self.Owner);
            return false;
        }
        self.Transform.SetParent(null);
        Scenes.KeepAcrossLoads(self.Owner);
        instance = self;
        return true;
    }
}
