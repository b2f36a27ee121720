namespace Engine;

/// <summary>The keyboard as latched for this frame.</summary>
public static class KeyboardInput
{
    static KeyboardInput() => InputFeed.EnsureInstalled();

    /// <summary>The key went down this frame.</summary>
    public static bool Pressed(Key key) => InputFeed.Keys.Pressed((int)key);
    /// <summary>The key is down now (including the frame it went down).</summary>
    public static bool Held(Key key) => InputFeed.Keys.Held((int)key);
    /// <summary>The key came up this frame.</summary>
    public static bool Released(Key key) => InputFeed.Keys.Released((int)key);
    public static bool AnyPressed => InputFeed.Keys.AnyPressed;
    public static bool AnyHeld => InputFeed.Keys.AnyHeld;

    /// <summary>-1, 0 or 1 from a pair of keys (both held cancel out).</summary>
    public static float Axis(Key negative, Key positive) => (Held(positive) ? 1f : 0f) - (Held(negative) ? 1f : 0f);
}
