namespace Engine;

/// <summary>Two named axes, -1..1 without smoothing: "Horizontal" (A/D, left/right arrows, left stick x) and "Vertical" (W/S, up/down arrows, left stick y).</summary>
public static class InputAxes
{
    public static float Get(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return Math.Clamp(KeyboardInput.Axis(Key.A, Key.D) + KeyboardInput.Axis(Key.Left, Key.Right) + GamepadInput.LeftStick.X, -1f, 1f);
            case "Vertical":
                return Math.Clamp(KeyboardInput.Axis(Key.S, Key.W) + KeyboardInput.Axis(Key.Down, Key.Up) + GamepadInput.LeftStick.Y, -1f, 1f);
            default:
                throw new ArgumentException($"Input axis '{name}' is not defined (Horizontal, Vertical).", nameof(name));
        }
    }
}
