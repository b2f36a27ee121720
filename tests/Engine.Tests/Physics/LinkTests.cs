/*
 * Checks the links that join bodies to each other or to a point in the world, and a sheet of cloth
 * with a pinned edge. Each test sets up its bodies and links, runs enough steps for the motion to
 * settle or show, and compares positions or angles with loose tolerances, since a solver meets
 * link limits only approximately. A link without a connected body holds to the world.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class LinkTests : PhysicsFixture
{
    [Fact]
    public void FixedLinkToTheWorldHoldsABodyUp()
    {
        var held = Crate("Held", new Vector3(0f, 2f, 0f));
        held.AddComponent<FixedLink>();
        var loose = Crate("Loose", new Vector3(3f, 2f, 0f));
        Steps(50);
        Assert.True(held.Owner.Get<FixedLink>()!.IsLinked);
        Assert.Equal(2f, held.Transform.Position.Y, 1);
        Assert.True(loose.Transform.Position.Y < 0f);
    }

    [Fact]
    public void ChainOfBallLinksHangsFromAMovingWorldPointAndIgnoresItsOwnOverlaps()
    {
        var links = new List<PhysicsBody>();
        for (int i = 0; i < 5; i++)
        {
            var b = Ball($"L{i}", new Vector3(0.1f * i, 3f, 0f), 0.08f); // neighbours overlap, as strand links do
            var link = b.AddComponent<BallLink>();
            // The first ball gets no connected body, so its link fixes it to the world and the
            // rest hang from it.
            if (i > 0) link.ConnectedBody = links[i - 1];
            links.Add(b);
        }
        var root = links[0].Owner.Get<BallLink>()!;
        Steps(150);
        Assert.Equal(3f, links[0].Transform.Position.Y, 1);
        Assert.True(links[4].Transform.Position.Y < 2.7f, $"the end hangs down: {string.Join(" ", links.Select(l => l.Transform.Position))}");
        // Four gaps of 0.1 m make the chain 0.4 m long, leaving 0.05 m for stretch.
        Assert.True(Vector3.Distance(links[4].Transform.Position, links[0].Transform.Position) < 0.45f, $"{string.Join(" ", links.Select(l => l.Transform.Position))}");
        // Automatic placement is turned off so that the point assigned next is the one the link
        // uses.
        root.AutoConnectedAnchor = false;
        root.ConnectedAnchor = new Vector3(2f, 3f, 0f);
        Steps(100);
        Assert.Equal(2f, links[0].Transform.Position.X, 1);
    }

    [Fact]
    public void HingeTurnsAboutItsAxisOnly()
    {
        var door = Crate("Door", new Vector3(0.5f, 1f, 0f));
        door.FollowsGravity = false;
        var hinge = door.AddComponent<HingeLink>();
        hinge.Axis = Vector3.UnitY;
        // Half a metre left of the door's centre at x = 0.5 puts the hinge line at x = 0, which
        // the last check expects to stay there.
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        Steps(2);
        door.AngularVelocity = new Vector3(1f, 0f, 2f); // the X part is not allowed
        door.ApplyImpulse(new Vector3(0f, 0f, 1f));
        Steps(30);
        var e = door.Transform.EulerAngles;
        // Euler angles may come back as 359° for -1°; DeltaAngle gives the signed difference, so
        // small negative turns stay small.
        Assert.True(MathEx.DeltaAngle(0f, e.Y) is > 5f or < -5f, $"turned {e}");
        Assert.InRange(MathF.Abs(MathEx.DeltaAngle(0f, e.X)) + MathF.Abs(MathEx.DeltaAngle(0f, e.Z)), 0f, 2f);
        Assert.Equal(0f, door.Transform.TransformPoint(hinge.Anchor).X, 1);
    }

    [Fact]
    public void SpringLinkGivesWayUnderLoadAndAStiffOneLessSo()
    {
        float Stretch(float softness)
        {
            // Each measurement needs a fresh world, or the weight of the previous call would still
            // be in it.
            EngineLoop.Reset();
            var weight = Ball("Weight", new Vector3(0f, 2f, 0f));
            var spring = weight.AddComponent<SpringLink>();
            spring.Softness = softness;
            spring.ConnectedAnchor = new Vector3(0f, 3f, 0f);
            spring.AutoConnectedAnchor = false;
            weight.Mass = 5f;
            Steps(150);
            // The drop is measured from the anchor at y = 3. The stiff link gives about 1, which
            // is where the weight started, so anything beyond that is sag.
            return 3f - weight.Transform.Position.Y;
        }
        float stiff = Stretch(0f), soft = Stretch(5f);
        Assert.Equal(1f, stiff, 1);
        Assert.True(soft > stiff + 0.02f, $"soft {soft} stiff {stiff}");
    }

    [Fact]
    public void ClothSagsOnlyWhileItFollowsGravity()
    {
        var o = new SceneObject("Towel");
        o.Transform.Position = new Vector3(0f, 2f, 0f);
        var cloth = o.AddComponent<ClothSheet>();
        cloth.Columns = 4; cloth.Rows = 4; cloth.Spacing = 0.1f;
        cloth.FollowsGravity = false;
        o.Transform.Rotation = MathEx.FromEuler(90f, 0f, 0f); // lying flat: rows run along the ground
        Steps(30);
        // The last point belongs to the edge opposite the pinned one, where sagging shows most.
        float flatBottom = cloth.Points[^1].Y;
        Assert.Equal(2f, flatBottom, 3);
        cloth.FollowsGravity = true;
        Steps(60);
        Assert.True(cloth.Points[^1].Y < 1.8f, $"bottom at {cloth.Points[^1].Y}");
        Assert.Equal(2f, cloth.Points[0].Y, 3); // pinned edge stays
    }
}
