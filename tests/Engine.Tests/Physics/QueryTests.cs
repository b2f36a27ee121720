/*
 * Checks the queries of PhysicsWorld (ray, swept sphere, overlap) and the nearest point of a
 * shape. Several tests share Row, which sets up boxes that differ in distance, layer and trigger
 * flag, so that a result names the filter that let it through. Casts that return several hits
 * write into a buffer supplied by the caller and return a count. Other tests place shapes by hand
 * to check transforms, triangle meshes and moved or disabled shapes.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class QueryTests : PhysicsFixture
{
    /// <summary>
    /// Room for more hits than the scenes produce. Entries past the returned count may be left over
    /// from an earlier call, so read it through Take(n).
    /// </summary>
    readonly PhysicsHit[] hits = new PhysicsHit[8];

    /// <summary>Three unit boxes along +Z at 5, 10 (layer 8) and 15 (a trigger).</summary>
    void Row()
    {
        // The boxes are 1 deep, so their front faces lie at z = 4.5, 9.5 and 14.5; the distances
        // in the tests build on this.
        Layers.Define(8, "Far");
        Static<BoxShape>("Near", new Vector3(0f, 0f, 5f));
        Static<BoxShape>("Middle", new Vector3(0f, 0f, 10f)).Owner.Layer = 8;
        Static<BoxShape>("Back", new Vector3(0f, 0f, 15f)).Trigger = true;
    }

    [Fact]
    public void RayFindsTheNearestFaceWithItsNormalAndDistance()
    {
        Row();
        Assert.True(PhysicsWorld.CastRay(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("Near", hit.Object.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        // The normal points back against the ray.
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // Static adds no PhysicsBody, so there is none to report.
        Assert.Null(hit.Body);
    }

    /// <summary>
    /// A limit of 12 reaches the faces at 4.5 and 9.5 but not the one at 14.5, and 4 stops before
    /// the first. The mask ~(1 &lt;&lt; 8) drops Middle; 1 &lt;&lt; 8 keeps it alone.
    /// </summary>
    [Theory]
    [InlineData(100f, Layers.Everything, true, "Near,Middle,Back")]
    [InlineData(100f, Layers.Everything, false, "Near,Middle")]
    [InlineData(12f, Layers.Everything, true, "Near,Middle")]
    [InlineData(4f, Layers.Everything, true, "")]
    [InlineData(100f, ~(1 << 8), true, "Near,Back")]
    [InlineData(100f, 1 << 8, true, "Middle")]
    public void RayCastAllHonoursDistanceMaskAndTriggers(float maxDistance, int mask, bool hitTriggers, string expected)
    {
        Row();
        int n = PhysicsWorld.CastRayAll(Vector3.Zero, Vector3.UnitZ, hits, maxDistance, mask, hitTriggers);
        Assert.Equal(expected, string.Join(",", hits.Take(n).Select(h => h.Object.Name)));
        bool first = PhysicsWorld.CastRay(Vector3.Zero, Vector3.UnitZ, out var hit, maxDistance, mask, hitTriggers);
        // The single cast must agree with the first of the list. For the row without hits,
        // splitting "" gives one empty string, which matches the "" used for a miss.
        Assert.Equal(expected.Split(',')[0], first ? hit.Object.Name : "");
    }

    [Fact]
    public void RayStartingInsideAShapeDoesNotHitIt()
    {
        Row();
        // The origin is the centre of Near, so the first surface that counts is that of Middle.
        Assert.True(PhysicsWorld.CastRay(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit));
        Assert.Equal("Middle", hit.Object.Name);
    }

    [Fact]
    public void FullBufferKeepsTheNearestHits()
    {
        Row();
        // Smaller than the number of shapes along the ray: the count is capped at the length, and
        // the nearer ones must survive.
        var two = new PhysicsHit[2];
        Assert.Equal(2, PhysicsWorld.CastRayAll(Vector3.Zero, Vector3.UnitZ, two));
        Assert.Equal(new[] { "Near", "Middle" }, two.Select(h => h.Object.Name));
    }

    [Fact]
    public void SphereCastReachesWhatTheRayPassesBy()
    {
        Row();
        // The ball spans x from 0.7 to 1.7. A ray at x = 0 misses it, while a sphere of radius 0.8
        // reaches into it.
        var side = Static<SphereShape>("Side", new Vector3(1.2f, 0f, 3f));
        side.Radius = 0.5f;
        // a thin ray slips past the side ball, a fat sphere touches it first
        Assert.Equal("Near", PhysicsWorld.CastRay(Vector3.Zero, Vector3.UnitZ, out var thin) ? thin.Object.Name : "");
        Assert.True(PhysicsWorld.CastSphere(Vector3.Zero, 0.8f, Vector3.UnitZ, out var fat, 50f));
        Assert.Equal("Side", fat.Object.Name);
        // The spheres touch when their centres are 0.8 + 0.5 = 1.3 apart. With 1.2 sideways that
        // leaves sqrt(1.69 - 1.44) = 0.5 along Z, so the distance is 3 - 0.5 = 2.5.
        Assert.InRange(fat.Distance, 2.3f, 2.9f);
        // The normal points from Side, at positive X, back towards the moving sphere.
        Assert.True(fat.Normal.X < 0f);
        int n = PhysicsWorld.CastSphereAll(Vector3.Zero, 0.8f, Vector3.UnitZ, hits, 12f, Layers.Everything, false);
        Assert.Equal(new[] { "Side", "Near", "Middle" }, hits.Take(n).Select(h => h.Object.Name));
        // Distance is how far the sphere's centre travels, so it is shorter than the ray's by the
        // radius: 3.7.
        Assert.Equal(4.5f - 0.8f, hits[1].Distance, 2);
        n = PhysicsWorld.CastSphereAll(Vector3.Zero, 0.8f, Vector3.UnitZ, hits, 12f, 1 << 8);
        Assert.Equal("Middle", Assert.Single(hits.Take(n)).Object.Name);
    }

    [Fact]
    public void OverlapSphereFillsTheBufferAndHonoursTheMask()
    {
        Row();
        var one = new PhysicsShape[1];
        // The point is 2 away from both neighbours: Near ends at z = 5.5 and Middle begins at 9.5.
        // Radius 1.5 touches neither, 2.1 touches both.
        Assert.Equal(0, PhysicsWorld.ShapesInSphere(new Vector3(0f, 0f, 7.5f), 1.5f, one));
        // Two shapes overlap, but the count stops at the buffer's length of 1.
        Assert.Equal(1, PhysicsWorld.ShapesInSphere(new Vector3(0f, 0f, 7.5f), 2.1f, one));
        var all = new PhysicsShape[4];
        Assert.Equal(2, PhysicsWorld.ShapesInSphere(new Vector3(0f, 0f, 7.5f), 2.1f, all));
        Assert.Equal(1, PhysicsWorld.ShapesInSphere(new Vector3(0f, 0f, 7.5f), 2.1f, all, 1 << 8));
        Assert.Equal("Middle", all[0].Name);
    }

    [Fact]
    public void QueriesSeeAStaticShapeWhereItsTransformIsNow()
    {
        var box = Static<BoxShape>("Box", new Vector3(0f, 0f, 5f));
        // Lets the world take in the box at its first place, so the move below tests an update and
        // not a first registration.
        Steps(1);
        box.Transform.Position = new Vector3(10f, 0f, 5f);
        Steps(1);
        Assert.False(PhysicsWorld.CastRay(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(PhysicsWorld.CastRay(new Vector3(10f, 0f, 0f), Vector3.UnitZ, out _));
        box.Enabled = false;
        // No step lies between disabling and asking, so the query must leave the shape out at
        // once.
        Assert.False(PhysicsWorld.CastRay(new Vector3(10f, 0f, 0f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void OffsetTurnedAndScaledShapesAreWhereTheyLook()
    {
        var o = new SceneObject("Turned");
        o.Transform.Position = new Vector3(0f, 0f, 10f);
        o.Transform.Rotation = MathEx.FromEuler(0f, 90f, 0f);
        o.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = o.AddComponent<BoxShape>();
        box.Size = new Vector3(1f, 1f, 4f); // after the scale 2 x 1 x 4, turned so its long side lies along X
        box.Center = new Vector3(0f, 0f, 1f); // one unit along local Z, which now points along +X
        Assert.True(PhysicsWorld.CastRay(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(9f, hit.Distance, 3); // depth along world Z is 2 (local X scaled)
        // The box is centred at x = 1 and 4 long, so it spans x from -1 to 3: 2.9 lies just
        // inside, -1.1 just outside.
        Assert.True(PhysicsWorld.CastRay(new Vector3(2.9f, 0f, 0f), Vector3.UnitZ, out _));
        Assert.False(PhysicsWorld.CastRay(new Vector3(-1.1f, 0f, 0f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void MeshShapeIsHitOnItsTriangles()
    {
        var quad = new Mesh("quad")
        {
            Vertices = new[] { new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 1f) },
        };
        // The winding makes both triangles face up. Reversing the order would turn the surface
        // over, and the downward rays below would miss.
        quad.Triangles = new[] { 0, 2, 1, 0, 3, 2 };
        var ground = Static<MeshShape>("Ground", new Vector3(0f, -1f, 0f));
        ground.Mesh = quad;
        Assert.True(PhysicsWorld.CastRay(new Vector3(0.3f, 0f, 0.1f), -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.Shape);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.False(PhysicsWorld.CastRay(new Vector3(0.3f, -2f, 0.1f), Vector3.UnitY, out _)); // one-sided: seen from below there is no surface
        // Still the hit of the downward ray from y = 0 to the ground at y = -1, as the upward cast
        // discarded its result.
        Assert.Equal(1f, hit.Distance, 3);
        // The quad is two triangles but one shape. The point lies off their shared diagonal (x =
        // z), so just one triangle is struck.
        Assert.Equal(1, PhysicsWorld.CastRayAll(new Vector3(0.5f, 1f, 0.2f), -Vector3.UnitY, hits));
        Assert.False(PhysicsWorld.CastRay(new Vector3(1.5f, 0f, 0f), -Vector3.UnitY, out _));
        var ball = Ball("Ball", new Vector3(0.2f, 0f, 0.1f), 0.25f);
        Steps(60);
        // The ball rests one radius above the ground: -1 + 0.25 = -0.75.
        Assert.InRange(ball.Transform.Position.Y, -0.8f, -0.7f);
    }

    [Theory]
    [InlineData(3f, 0f, 0f, 0.5f, 0f, 0f)]       // outside: on the face
    [InlineData(3f, 3f, 0f, 0.5f, 0.5f, 0f)]     // outside a corner: the corner
    [InlineData(0.2f, -0.1f, 0.3f, 0.2f, -0.1f, 0.3f)] // inside: the point itself
    public void ClosestPointOfABox(float x, float y, float z, float ex, float ey, float ez)
    {
        // The box keeps its default size and reaches 0.5 to each side, which is where the expected
        // 0.5 comes from.
        var box = Static<BoxShape>("Area", Vector3.Zero);
        var p = box.NearestPoint(new Vector3(x, y, z));
        Assert.Equal(ex, p.X, 3); Assert.Equal(ey, p.Y, 3); Assert.Equal(ez, p.Z, 3);
    }

    [Fact]
    public void ClosestPointFollowsAMovedShape()
    {
        var ball = Static<SphereShape>("Ball", Vector3.Zero);
        ball.Transform.Position = new Vector3(10f, 0f, 0f);
        // Asked without a step after the move, so the answer must come from the current transform:
        // 10 - 0.5 = 9.5.
        Assert.Equal(9.5f, ball.NearestPoint(Vector3.Zero).X, 3);
    }
}
