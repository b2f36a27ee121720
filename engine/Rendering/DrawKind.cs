namespace Engine;

/// <summary>What a <see cref="DrawList"/> item draws.</summary>
public enum DrawKind { Mesh, Line, Trail, Particles }
