using System.Numerics;
using Engine;
using Tamsot.Behaviours.Movement;

namespace Wanderlit.RomanExperience;

/// <summary>One tile of the mould puzzle: where it belongs and where it is; it slides with its linear movement.</summary>
public class MoldTile : Linear_Movement
{
    public Transform? _transform;
    public Coords correctCoords;
    public Coords currentCoords;

    Vector3 slideTarget;
    readonly Action snapToCell;

    public MoldTile() => snapToCell = () => Transform.Position = slideTarget;

    Transform TileTransform => _transform ?? Transform;

    public void MStart(Coords startingCoords, Vector3 startPosition)
    {
        correctCoords = currentCoords = startingCoords;
        TileTransform.LocalPosition = startPosition;
    }

    /// <summary>Slides to <paramref name="coordPosition"/>; the logical move does not wait for the slide.</summary>
    public void SwapTile(Coords newCoords, Vector3 coordPosition, float dur, float speed)
    {
        var parent = TileTransform.Parent;
        var target = parent != null ? parent.TransformPoint(coordPosition) : coordPosition;
        Duration = dur;
        smoothTime = speed;
        slideTarget = target;
        StopAllRoutines();
        // The glide gives up after four move times; a short move time would leave the tile between cells.
        StartRoutine(Move(target, Vector3.Zero, snapToCell));
        currentCoords = newCoords;
    }

    public void SetTile(Coords newCoords, Vector3 coordPosition)
    {
        StopAllRoutines();
        TileTransform.LocalPosition = coordPosition;
        currentCoords = newCoords;
    }

    public bool IsCorrectPosition() => currentCoords == correctCoords;
}
