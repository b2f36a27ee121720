namespace Wanderlit;

/// <summary>What one step of a game is.</summary>
public enum ExperienceState
{
    None = 0,
    AR = 1,
    Dialogue = 2,
    MiniGame = 3,
}
