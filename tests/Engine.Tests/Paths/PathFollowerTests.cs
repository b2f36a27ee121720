/*
 * Exercises a component that moves an object along a path of waypoints. Most tests build a path
 * and a follower with the two helpers, then either call Advance with a time in seconds or let the
 * fixture's Step run whole frames. The first way isolates the distance arithmetic; the second adds
 * the game clock and the facing direction. The remaining cases cover moved paths, explicit
 * waypoints, and paths that are missing, empty, of zero length or destroyed.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Paths;

public class PathFollowerTests : EngineFixture
{
    // A 2 m square on the floor: 6 m open, 8 m closed.
    static WaypointPath Square(bool closed, Transform? parentOfPath = null)
    {
        var obj = new SceneObject("Path", parentOfPath);
        var path = obj.AddComponent<WaypointPath>();
        path.Closed = closed;
        // The children are created in travel order, and that order defines the sides: +x, +z, -x,
        // and for a closed path -z back to the start.
        foreach (var p in new[] { Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 2), new Vector3(0, 0, 2) })
            new SceneObject("Waypoint", obj.Transform).Transform.LocalPosition = p;
        return path;
    }

    /// <summary>
    /// The follower's own object has no parent, so its position can be compared directly in world
    /// space.
    /// </summary>
    static PathFollower Follower(WaypointPath? path, float speed, PathEnd end = PathEnd.Loop)
    {
        var f = new SceneObject("Walker").AddComponent<PathFollower>();
        f.Path = path;
        f.Speed = speed;
        f.EndOfPath = end;
        return f;
    }

    /// <summary>
    /// Looping wraps the distance by the path length and stopping clamps it. On the open path, 7 m
    /// wraps to 1 m, giving (1, 0), or clamps to 6 m, giving (0, 2). On the closed one, 7 m lies
    /// halfway along the closing side at (0, 1), and 9 m clamps to 8 m, which is the start again.
    /// At speed -1, one second wraps to 5 m, giving (1, 2), or stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, PathEnd.Loop, 1f, 7f, 1f, 0f)]
    [InlineData(false, PathEnd.Stop, 1f, 7f, 0f, 2f)]
    [InlineData(true, PathEnd.Loop, 1f, 7f, 0f, 1f)]
    [InlineData(true, PathEnd.Stop, 1f, 9f, 0f, 0f)]
    [InlineData(false, PathEnd.Loop, -1f, 1f, 1f, 2f)]
    [InlineData(false, PathEnd.Stop, -1f, 1f, 0f, 0f)]
    public void The_follower_travels_speed_times_time_along_the_path(bool closed, PathEnd end, float speed, float seconds, float x, float z)
    {
        var f = Follower(Square(closed), speed, end);
        f.Advance(seconds);
        Assert.Equal(x, f.Transform.Position.X, 4);
        Assert.Equal(0f, f.Transform.Position.Y, 4);
        Assert.Equal(z, f.Transform.Position.Z, 4);
    }

    [Fact]
    public void Frames_move_it_on_game_time_facing_the_way_it_goes()
    {
        var f = Follower(Square(closed: false), 1f);
        // Thirty frames cover 0.5 m at 1 m/s, so a frame lasts 1/60 s. The next 120 bring the
        // distance to 2.5 m, past the first corner and onto the +z side.
        Step(30);
        Assert.Equal(0.5f, f.Distance, 3);
        Assert.Equal(1f, f.Transform.Forward.X, 4);
        Step(120);
        Assert.Equal(1f, f.Transform.Forward.Z, 4);

        Clock.TimeScale = 0f;
        var at = f.Transform.Position;
        Step(30);
        Assert.Equal(at, f.Transform.Position);

        Clock.TimeScale = 1f;
        // The follower is still on the +z side, so going backwards has to turn it to -z; facing
        // follows the motion, not the direction of the path.
        f.Speed = -1f;
        Step();
        Assert.Equal(-1f, f.Transform.Forward.Z, 4);
    }

    [Fact]
    public void The_path_moves_and_turns_with_its_object()
    {
        var path = Square(closed: false);
        path.Transform.Position = new Vector3(10f, 1f, 0f);
        path.Transform.Rotation = MathEx.FromEuler(0f, 90f, 0f);
        var f = Follower(path, 1f);
        f.Advance(1f);
        // Turned 90° about the vertical, the first side runs along -z.
        Assert.Equal(0f, Vector3.Distance(new Vector3(10f, 1f, -1f), f.Transform.Position), 4);
        // Moving and turning the path must not change its length.
        Assert.Equal(6f, path.Length, 4);
    }

    [Fact]
    public void Explicit_waypoints_take_the_place_of_the_children()
    {
        var path = Square(closed: false);
        // Measured from z = 5, one metre ends at z = 6. Had the children still counted, the
        // follower would be at (1, 0, 0).
        var a = new SceneObject("A").Transform; a.Position = new Vector3(0f, 0f, 5f);
        var b = new SceneObject("B").Transform; b.Position = new Vector3(0f, 0f, 9f);
        path.Waypoints.Add(a);
        path.Waypoints.Add(b);
        var f = Follower(path, 1f);
        f.Advance(1f);
        Assert.Equal(new Vector3(0f, 0f, 6f), f.Transform.Position);
    }

    [Fact]
    public void Without_a_usable_path_the_object_stays_and_waypoints_on_one_spot_give_no_nonsense()
    {
        var none = Follower(null, 1f);
        // A position away from the origin shows that the object was left alone and not reset to
        // zero.
        none.Transform.Position = new Vector3(3f, 0f, 3f);
        none.Advance(2f);
        Assert.Equal(new Vector3(3f, 0f, 3f), none.Transform.Position);

        var empty = Follower(new SceneObject("Empty").AddComponent<WaypointPath>(), 1f);
        empty.Transform.Position = new Vector3(1f, 0f, 1f);
        empty.Advance(2f);
        Assert.Equal(new Vector3(1f, 0f, 1f), empty.Transform.Position);

        var spot = new SceneObject("Spot").AddComponent<WaypointPath>();
        // Three waypoints on one spot give a length of zero, where wrapping the distance or
        // normalising a direction could divide by zero. The follower must still go to the spot and
        // keep a valid rotation.
        for (int i = 0; i < 3; i++) new SceneObject("W", spot.Transform).Transform.LocalPosition = new Vector3(2f, 0f, 2f);
        spot.Closed = true;
        var still = Follower(spot, 1f);
        still.Advance(5f);
        Assert.Equal(new Vector3(2f, 0f, 2f), still.Transform.Position);
        Assert.False(float.IsNaN(still.Transform.Rotation.W));

        var destroyed = Square(closed: true);
        var orphan = Follower(destroyed, 1f);
        SceneObject.Destroy(destroyed.Owner);
        // The reference reads as null straight after Destroy, without a frame in between, and
        // Advance then behaves as it does with no path.
        Assert.Null(orphan.Path);
        orphan.Advance(1f);
        Assert.Equal(Vector3.Zero, orphan.Transform.Position);
    }
}
