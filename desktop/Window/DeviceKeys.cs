using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>Walks and turns the simulated AR device with WASD, Q/E and a right-button mouse drag.</summary>
internal static class DeviceKeys
{
    const float WalkSpeed = 1.2f, FastFactor = 3f, DegreesPerPixel = 0.2f;

    /// <summary>The move (device-local metres) and turn (degrees) of this frame; zero when nothing is held.</summary>
    public static (Vector3 move, Vector2 turn) Read(float dt)
    {
        var dir = Vector3.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.W)) dir.Z += 1;
        if (Raylib.IsKeyDown(KeyboardKey.S)) dir.Z -= 1;
        if (Raylib.IsKeyDown(KeyboardKey.D)) dir.X += 1;
        if (Raylib.IsKeyDown(KeyboardKey.A)) dir.X -= 1;
        if (Raylib.IsKeyDown(KeyboardKey.E)) dir.Y += 1;
        if (Raylib.IsKeyDown(KeyboardKey.Q)) dir.Y -= 1;
        var move = Vector3.Zero;
        if (dir != Vector3.Zero)
        {
            float speed = WalkSpeed * (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? FastFactor : 1f);
            move = Vector3.Normalize(dir) * speed * MathF.Min(dt, 0.1f);
        }
        var turn = Vector2.Zero;
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var d = Raylib.GetMouseDelta();
            turn = new Vector2(d.X * DegreesPerPixel, -d.Y * DegreesPerPixel);
        }
        return (move, turn);
    }
}
