namespace Engine;

/// <summary>Points in a frame where engine subsystems (input, physics, tweens, audio, drawing) run.</summary>
public enum FramePhase
{
    /// <summary>Before anything else: scene activation is done, device state is fresh.</summary>
    FrameStart,
    /// <summary>Once per fixed step, after the components' fixed-step hooks.</summary>
    Physics,
    /// <summary>After fixed steps, before per-frame hooks: input actions and their callbacks, UI events.</summary>
    Input,
    /// <summary>After per-frame hooks, routines and delayed calls: tweens, animation, timelines.</summary>
    Animate,
    /// <summary>After the after-frame hooks: cameras settled, audio mixing, AR tracking output.</summary>
    Late,
    /// <summary>Drawing the frame and the overlay.</summary>
    Render,
    /// <summary>After end-of-frame routines: per-frame input state is cleared.</summary>
    EndOfFrame,
}
