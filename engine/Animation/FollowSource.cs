namespace Engine;

/// <summary>A transform that a constraint follows or aims at, with its share of the constraint's pull.</summary>
public readonly record struct FollowSource(Transform Transform, float Weight);
