/*
 * Covers rigid bodies from falling and resting to pushes, damping, kinematic motion and
 * repeatability. Tests create crates or balls through the fixture, advance the world in fixed
 * steps of 0.02 s, and read the result from the body or its transform. Several also check that
 * body and transform stay in agreement, whichever of them was changed. Values set between steps
 * mostly show their effect only after the next step.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class BodyTests : PhysicsFixture
{
    /// <summary>
    /// The resting height is half the size, because the position is the crate's centre. The range
    /// allows slight sinking into the floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.4f, 0.2f)]
    public void FallingCrateComesToRestOnTheFloor(float size, float restingHeight)
    {
        Floor();
        var crate = Crate("Crate", new Vector3(0f, 3f, 0f), size);
        Steps(150);
        Assert.InRange(crate.Transform.Position.Y, restingHeight - 0.03f, restingHeight + 0.02f);
        Assert.InRange(crate.Velocity.Length(), 0f, 0.05f);
        Assert.Equal(crate.Position, crate.Transform.Position);
    }

    [Fact]
    public void WithoutGravityOrWithACollisionFreeLayerTheFloorDoesNotHold()
    {
        Floor();
        var floating = Crate("Floating", new Vector3(0f, 3f, 0f));
        floating.FollowsGravity = false;
        Layers.Define(8, "Ghosts");
        PhysicsWorld.SetLayersCollide(0, 8, false);
        var ghost = Crate("Ghost", new Vector3(3f, 1f, 0f));
        // The layer is changed after the crate was made, so the body has to honour its object's
        // present layer and not the one it started with.
        ghost.Owner.Layer = 8;
        Steps(50);
        Assert.Equal(3f, floating.Transform.Position.Y, 4);
        Assert.True(ghost.Transform.Position.Y < -1f, $"ghost at {ghost.Transform.Position.Y}");
        // The pair was switched off as (0, 8) and is read as (8, 0), so the setting must be
        // symmetric.
        Assert.False(PhysicsWorld.LayersCollide(8, 0));
    }

    public enum Push { Force, Acceleration, Impulse, VelocityChange }

    [Theory]
    [InlineData(Push.Force, 0.1f)]          // 10 N on 2 kg for one 0.02 s step
    [InlineData(Push.Acceleration, 0.2f)]   // 10 m/s² for one step, mass ignored
    [InlineData(Push.Impulse, 5f)]          // 10 N·s on 2 kg
    [InlineData(Push.VelocityChange, 10f)]
    public void PushKindsChangeVelocityAsTheirUnitsSay(Push kind, float expected)
    {
        var ball = Ball("Ball", Vector3.Zero);
        ball.FollowsGravity = false;
        ball.Mass = 2f;
        ball.AngularDamping = 0f;
        Steps(1);
        var amount = new Vector3(10f, 0f, 0f);
        switch (kind)
        {
            case Push.Force: ball.ApplyForce(amount); break;
            case Push.Acceleration: ball.ApplyAcceleration(amount); break;
            case Push.Impulse: ball.ApplyImpulse(amount); break;
            default: ball.ChangeVelocity(amount); break;
        }
        Steps(1);
        Assert.Equal(expected, ball.Velocity.X, 3);
        // A force that was not cleared after its step would add another 0.1 m/s here.
        Steps(1); // a push lasts one step only
        Assert.Equal(expected, ball.Velocity.X, 3);
    }

    [Fact]
    public void DampingSlowsABodyDown()
    {
        var free = Ball("Free", Vector3.Zero); free.FollowsGravity = false;
        var damped = Ball("Damped", new Vector3(0f, 5f, 0f)); damped.FollowsGravity = false; damped.Damping = 2f;
        Steps(1);
        free.Velocity = damped.Velocity = Vector3.UnitX * 4f;
        // Fifty steps make one second. Damping of 2 per second leaves roughly 4·e⁻² ≈ 0.54 m/s;
        // the wide range leaves room for how the solver applies it.
        Steps(50);
        Assert.Equal(4f, free.Velocity.X, 2);
        Assert.InRange(damped.Velocity.X, 0.3f, 2f);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndCarriesWhatRestsOnIt()
    {
        var lift = Crate("Lift", Vector3.Zero);
        lift.Kinematic = true;
        lift.Transform.LocalScale = Vector3.One; // nothing changes size
        var rider = Crate("Rider", new Vector3(0f, 1.02f, 0f), 0.5f);
        // The rider starts above its resting place, so it has to settle before its height can
        // serve as the baseline.
        Steps(40);
        float restY = rider.Transform.Position.Y;
        // Fifty moves of 0.02 m raise the lift by 1 m, and the rider must gain about the same
        // height.
        for (int i = 0; i < 50; i++)
        {
            lift.Transform.Position += new Vector3(0f, 0.02f, 0f);
            lift.Transform.Rotation = Quaternion.Identity;
            Steps(1);
        }
        Assert.Equal(1f, lift.Transform.Position.Y, 4);
        Assert.Equal(1f, lift.Position.Y, 2);
        Assert.InRange(rider.Transform.Position.Y - restY, 0.9f, 1.05f);
    }

    [Fact]
    public void MovingATransformByHandMovesItsBodyAndSettingTheBodyMovesTheTransform()
    {
        var ball = Ball("Ball", Vector3.Zero);
        ball.FollowsGravity = false;
        Steps(1);
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        // A change to the transform reaches the body at the next step. The opposite direction is
        // immediate: setting the body's position below shows in the transform without a step.
        Steps(1);
        Assert.Equal(5f, ball.Position.X, 4);
        ball.Position = new Vector3(-2f, 1f, 0f);
        Assert.Equal(new Vector3(-2f, 1f, 0f), ball.Transform.Position);
        ball.Rotation = MathEx.FromEuler(0f, 90f, 0f);
        Steps(1);
        Assert.Equal(90f, ball.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void RunsRepeatExactly()
    {
        Vector3[] Run()
        {
            // Resetting first gives both runs the same empty world; leftovers from the first would
            // change the second.
            EngineLoop.Reset();
            Floor();
            var bodies = new List<PhysicsBody>();
            for (int i = 0; i < 6; i++) bodies.Add(Crate($"C{i}", new Vector3(i * 0.3f, 1f + i * 1.1f, i * 0.2f)));
            EngineLoop.Run(120, 1f / 60f);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }
        // Positions are compared without a tolerance, so any dependence on unordered iteration or
        // leftover state would show.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ShapeAddedBeforeOrAfterItsBodyMovesWithIt()
    {
        var a = new SceneObject("A");
        a.AddComponent<SphereShape>();
        var bodyA = a.AddComponent<PhysicsBody>();
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(3f, 0f, 0f);
        var bodyB = b.AddComponent<PhysicsBody>();
        var child = new SceneObject("Child", b.Transform);
        // This shape sits on a child object and must find the body on its parent, while the first
        // one shares its body's object and was added before it.
        var childShape = child.AddComponent<BoxShape>();
        Assert.Same(bodyA, a.Get<SphereShape>()!.Body);
        Assert.Same(bodyB, childShape.Body);
        SceneObject.Destroy(bodyB);
        Assert.Null(childShape.Body); // static again
    }
}
