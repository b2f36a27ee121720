using Engine;

namespace Wanderlit.RomanExperience.Dialogue;

/// <summary>
/// Whether the Roman pause menu is open, asked by the dialogue box before it shows the action button. The pause
/// menu answers through <see cref="IsOpen"/>; with no pause menu in the scenes the answer is no.
/// </summary>
internal static class PauseMenuLink
{
    internal static Func<bool>? IsOpen;

    internal static bool InPauseMenu => IsOpen?.Invoke() ?? false;

    static PauseMenuLink() => EngineLoop.Resetting += () => IsOpen = null;
}
