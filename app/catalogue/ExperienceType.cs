namespace Wanderlit;

/// <summary>The kind of an experience: placed in AR, a multi-scene game, or a model in the 3D viewer.</summary>
public enum ExperienceType
{
    AR = 0,
    Game = 1,
    Viewer3D = 2,
}
