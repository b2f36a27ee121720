using System.Numerics;
using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>The smith's hands with the hammer; a position constraint keeps them on the item being forged.</summary>
public class ForgeHands : RomanHands
{
    public PositionFollower? positionConstraint;
    /// <summary>The constraint object's world position when the hands were created.</summary>
    public Vector3 defaultPosition;

    protected override void OnCreated()
    {
        if (positionConstraint != null) defaultPosition = positionConstraint.Transform.Position;
    }

    /// <summary>Sets the constraint and its rest position from <paramref name="constraint"/> (for hands built in code, after creation).</summary>
    public void SetConstraint(PositionFollower constraint)
    {
        positionConstraint = constraint;
        defaultPosition = constraint.Transform.Position;
    }

    public void AddConstraint(Transform t)
    {
        if (positionConstraint == null) return;
        positionConstraint.Attach(t, 1f);
        positionConstraint.IsActive = true;
    }

    public void RemoveAllConstraints()
    {
        if (positionConstraint == null) return;
        positionConstraint.IsActive = false;
        for (int n = positionConstraint.SourceCount; n > 0; n--) positionConstraint.Detach(0);
        positionConstraint.Transform.Position = defaultPosition;
    }
}
