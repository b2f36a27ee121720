using System.Numerics;

namespace Engine;

/// <summary>The UI's pointers from the engine's input devices, as latched for the frame.</summary>
internal sealed class EnginePointerSource : IUiPointerSource
{
    public bool MousePresent => InputFeed.MouseKnown;
    public Vector2 MousePosition => MouseInput.Position;
    public bool MouseLeftHeld => MouseInput.Held(MouseButton.Left);
    public bool MouseReleaseCancelled => MouseInput.ReleaseCancelled;
    public float Wheel => MouseInput.Scroll;
    public int TouchCount => TouchInput.Count;
    public FingerTouch Touch(int index) => TouchInput.Get(index);
}
