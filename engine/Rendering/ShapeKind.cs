namespace Engine;

/// <summary>The built-in shapes of <see cref="Shapes"/>.</summary>
public enum ShapeKind { Box, Sphere, Capsule, Cylinder, Cone, Plane, Quad, Torus }
