/*
 * Tests the flat shapes, which lie in the x-y plane and have notices and queries of their own.
 * Shapes are placed with one helper, then either moved through each other over several steps, with
 * the notices recorded in the fixture's call list, or probed with points and rays. Rays come in
 * two kinds: those crossing the plane, ordered by depth, and those running within it, stopped by
 * edges.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class FlatPhysicsTests : PhysicsFixture
{
    /// <summary>
    /// The depth z matters to rays that cross the plane; the other tests leave it at zero.
    /// </summary>
    static T Flat<T>(string name, Vector2 at, float z = 0f) where T : FlatShape, new()
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, z);
        return o.AddComponent<T>();
    }

    [Fact]
    public void MovingThroughAFlatTriggerReportsBeginStayEndToBothSides()
    {
        var pad = Flat<FlatBox>("Pad", Vector2.Zero);
        pad.Trigger = true;
        pad.Owner.AddComponent<NoticeLog>();
        var puck = Flat<FlatCircle>("Puck", new Vector2(-3f, 0f));
        puck.Owner.AddComponent<NoticeLog>();
        // The puck goes from x = -3 to x = 3 in steps of 0.1, small enough to overlap the pad for
        // many steps, so begin, stay and end all occur.
        for (int i = 0; i < 60; i++) { puck.Transform.Position += new Vector3(0.1f, 0f, 0f); Steps(1); }
        Assert.Equal(new[] { "Pad.flatBegin(Puck)", "Pad.flatStay(Puck)", "Pad.flatEnd(Puck)" }, Collapsed("Pad."));
        Assert.Equal(new[] { "Puck.flatBegin(Pad)", "Puck.flatStay(Pad)", "Puck.flatEnd(Pad)" }, Collapsed("Puck."));
        Assert.DoesNotContain(Calls, c => c.Contains("trigger"));
    }

    [Fact]
    public void SwitchingAFlatShapeOffEndsItsPairAndNoStayFollows()
    {
        var pad = Flat<FlatCircle>("Pad", Vector2.Zero);
        pad.Trigger = true;
        pad.Owner.AddComponent<NoticeLog>();
        var puck = Flat<FlatBox>("Puck", new Vector2(0.2f, 0f));
        Steps(3);
        // Drops the begin and stay notices of the first three steps, so the list then holds only
        // what switching off causes.
        Calls.Clear();
        pad.Enabled = false;
        Assert.False(pad.Enabled);
        Steps(3);
        Assert.Equal(new[] { "Pad.flatEnd(Puck)" }, Calls);
        Assert.Same(puck, FlatPhysics.ShapeAt(Vector2.Zero)); // the switched-off pad is out of every test
    }

    /// <summary>
    /// Turned by 90°, the 2 by 0.4 bar spans 0.2 either side of the centre in x and 1 in y. The
    /// point (0.6, 0) would be inside only without the turn, and (0.9, 0.9) is outside both ways.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, false)]
    [InlineData(0.0f, 0.9f, true)]   // turned 90°: tall now
    [InlineData(0.9f, 0.9f, false)]
    public void TurnedBoxContainsPointsByItsOwnAxes(float x, float y, bool inside)
    {
        var bar = Flat<FlatBox>("Bar", Vector2.Zero);
        bar.Size = new Vector2(2f, 0.4f);
        bar.Transform.Rotation = MathEx.FromEuler(0f, 0f, 90f);
        Assert.Equal(inside, bar.ContainsPoint(new Vector2(x, y)));
        Assert.Equal(inside, FlatPhysics.ShapeAt(new Vector2(x, y)) == bar);
    }

    [Fact]
    public void RayThroughThePlaneFindsShapesNearestFirstWithoutALimitAndByMask()
    {
        Layers.Define(9, "Cards");
        Flat<FlatBox>("Back", Vector2.Zero, 50f);
        Flat<FlatCircle>("Front", Vector2.Zero, 5f).Owner.Layer = 9;
        Flat<FlatBox>("Aside", new Vector2(4f, 0f), 5f);
        var hits = new FlatHit[4];
        var ray = new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ);
        int n = FlatPhysics.IntersectRay(ray, hits);
        // Only the first n entries belong to this query; the rest of the buffer may be unused or
        // left from an earlier one.
        Assert.Equal(new[] { "Front", "Back" }, hits.Take(n).Select(h => h.Object.Name));
        // From z = -10 to the circle at z = 5.
        Assert.Equal(15f, hits[0].Distance, 3);
        // The mask has every bit set except bit 9, so the circle's layer is skipped.
        n = FlatPhysics.IntersectRay(ray, hits, ~(1 << 9));
        Assert.Equal("Back", Assert.Single(hits.Take(n)).Object.Name);
        Assert.True(FlatPhysics.IntersectRayFirst(ray, out var first));
        Assert.Equal("Front", first.Object.Name);
    }

    [Fact]
    public void RayInThePlaneStopsAtTheNearestEdge()
    {
        Flat<FlatBox>("Wall", new Vector2(5f, 0f));
        var ring = Flat<FlatCircle>("Ring", new Vector2(10f, 0f));
        Assert.True(FlatPhysics.CastRay(Vector2.Zero, Vector2.UnitX, out var hit));
        Assert.Equal("Wall", hit.Object.Name);
        // The wall's centre is at 5 and its half width is 0.5. In the same way the ring's near
        // edge lies at 9.5, beyond the 6 m limit used below.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        var hits = new FlatHit[4];
        Assert.Equal(2, FlatPhysics.CastRayAll(Vector2.Zero, Vector2.UnitX, hits));
        Assert.Equal(9.5f, hits[1].Distance, 3);
        Assert.Equal(1, FlatPhysics.CastRayAll(Vector2.Zero, Vector2.UnitX, hits, 6f));
        ring.Enabled = false;
        // No step runs in between, so a query must notice the disabled shape at once.
        Assert.Equal(1, FlatPhysics.CastRayAll(Vector2.Zero, Vector2.UnitX, hits));
    }
}
