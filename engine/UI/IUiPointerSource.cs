using System.Numerics;

namespace Engine;

/// <summary>Where the UI reads the pointers from each frame (the engine's input devices; tests give their own).</summary>
internal interface IUiPointerSource
{
    /// <summary>A mouse exists and its position is known.</summary>
    bool MousePresent { get; }
    Vector2 MousePosition { get; }
    bool MouseLeftHeld { get; }
    /// <summary>The mouse was released by a focus loss this frame: up is sent, click is not.</summary>
    bool MouseReleaseCancelled { get; }
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    float Wheel { get; }
    int TouchCount { get; }
    FingerTouch Touch(int index);
}
