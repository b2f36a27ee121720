namespace Engine;

/// <summary>A hand or foot whose goal pose an animator reports (<see cref="StateAnimator.LimbPosition"/>).</summary>
public enum Limb { LeftHand, RightHand, LeftFoot, RightFoot }
