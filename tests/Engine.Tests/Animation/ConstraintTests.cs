/*
 * Checks the components that drive a transform from weighted sources: PositionFollower,
 * PoseFollower and MultiSourceAim. Each test places its sources, attaches them, runs a frame and
 * compares the driven transform, since constraints take effect only when a frame runs. The aim
 * tests add a RigGroup, whose weight scales the aims below it, and a StateAnimator, whose pose the
 * aim has to start from.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public class ConstraintTests : AnimationFixture
{
    static Transform At(string name, Vector3 p)
    {
        var o = new SceneObject(name);
        o.Transform.Position = p;
        return o.Transform;
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 5f)]     // equal weights: halfway between 0 and 10
    [InlineData(3f, 1f, 1f, 2.5f)]   // shares by weight
    [InlineData(1f, 0f, 1f, 0f)]     // a source at weight 0 does not count
    [InlineData(1f, 1f, 0.5f, 4.5f)] // constraint weight 0.5 blends with where the object stood (x = 4)
    public void APositionFollowerStandsAtTheWeightedAverageOfItsSources(float wa, float wb, float weight, float expectedX)
    {
        var a = At("A", P(0f, 0f, 0f));
        var b = At("B", P(10f, 0f, 0f));
        var hands = new SceneObject("Hands");
        // The starting x of 4 shows only in the last row, where the average of 5 is mixed half and
        // half with it to give 4.5. The second row is (3·0 + 1·10) / 4 = 2.5.
        hands.Transform.Position = P(4f, 0f, 0f);
        var c = hands.AddComponent<PositionFollower>();
        c.Attach(a, wa);
        c.Attach(b, wb);
        c.Weight = weight;
        Frames();
        Assert.Equal(expectedX, hands.Transform.Position.X, 4);
    }

    [Fact]
    public void APositionFollowerTracksAMovingSource_AndLetsGoWhenSwitchedOffOrEmptied()
    {
        var item = At("Item", P(1f, 2f, 3f));
        var hands = new SceneObject("Hands");
        var c = hands.AddComponent<PositionFollower>();
        c.Offset = P(0f, 1f, 0f);
        c.Attach(item);
        Frames();
        Assert.Equal(P(1f, 3f, 3f), hands.Transform.Position);
        item.Position = P(5f, 0f, 0f);
        Frames();
        Assert.Equal(P(5f, 1f, 0f), hands.Transform.Position);

        // A follower that is switched off leaves the object where it last stood and does not send
        // it back to where it began.
        c.IsActive = false;
        item.Position = P(9f, 9f, 9f);
        Frames();
        Assert.Equal(P(5f, 1f, 0f), hands.Transform.Position);
        c.IsActive = true;
        c.DetachAll();
        Assert.Equal(0, c.SourceCount);
        // With no sources left the follower must not write at all, or this position set by hand
        // would be lost.
        hands.Transform.Position = P(-1f, 0f, 0f);
        Frames();
        Assert.Equal(P(-1f, 0f, 0f), hands.Transform.Position);
        SceneObject.Destroy(item.Owner);
        // An emptied follower can be given a new source, and Offset outlives DetachAll: (3, 3, 3)
        // plus (0, 1, 0) gives the expected (3, 4, 3).
        c.Attach(At("Gone", P(3f, 3f, 3f)), 1f);
        Frames();
        Assert.Equal(P(3f, 4f, 3f), hands.Transform.Position);
    }

    [Fact]
    public void APoseFollowerMovesAsAChildOfItsSource_WithOrWithoutTheOffsetFoundWhenAttached()
    {
        var cam = At("Camera", P(0f, 1f, 0f));
        var rig = new SceneObject("UiRig");
        rig.Transform.Position = P(0f, 1f, 2f);
        var c = rig.AddComponent<PoseFollower>();
        // The offset is measured at this moment, (0, 0, 2) as seen from the camera, so both
        // objects must be in place before the call and the camera may turn only after it.
        c.AttachKeepingOffset(cam);
        cam.Rotation = MathEx.AngleAxis(90f, Vector3.UnitY);
        Frames();
        Assert.Equal(2f, rig.Transform.Position.X, 4);       // carried round: +z in front of the camera is now +x
        Assert.Equal(0f, rig.Transform.Position.Z, 4);
        Assert.Equal(90f, rig.Transform.EulerAngles.Y, 2);

        c.DetachAll();
        c.Attach(cam);                                        // no offset: takes the camera's pose
        Frames();
        Assert.Equal(cam.Position, rig.Transform.Position);
        Assert.True(MathEx.Angle(cam.Rotation, rig.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void AnAimTurnsItsAxisAtTheSources_LimitedAndScaledByItsOwnAndTheRigsWeight()
    {
        var root = new SceneObject("Character");
        var rig = root.AddComponent<RigGroup>();
        var head = new SceneObject("Head", root.Transform);
        var aim = head.AddComponent<MultiSourceAim>();
        var target = At("Target", P(10f, 0f, 0f));   // 90° to the right of the head's forward
        aim.Attach(target);
        Frames();
        Assert.True(MathEx.Angle(head.Transform.Forward, Vector3.UnitX) < 0.05f);
        Assert.Same(target, aim.SourceAt(0).Transform);

        aim.MaxAngle = 30f;
        Frames();
        // The head was already turned a full 90° in the frame before, so reaching exactly 30°
        // shows that each frame starts from the head's own pose and not from the last result.
        Assert.Equal(30f, MathEx.Angle(head.Transform.Forward, Vector3.UnitZ), 1);

        aim.MaxAngle = 180f;
        // The limit is lifted first so that only the weights act: 90° · 0.5 · 0.5 = 22.5°.
        aim.Weight = 0.5f;
        rig.Weight = 0.5f;
        Frames();
        Assert.Equal(22.5f, MathEx.Angle(head.Transform.Forward, Vector3.UnitZ), 1);

        rig.Weight = 0f;
        Frames();
        Assert.True(MathEx.Angle(head.Transform.Forward, Vector3.UnitZ) < 0.05f);  // back to its own pose

        rig.Weight = 1f;
        rig.Enabled = false;
        // Turned away from the target on purpose: an aim still at work would pull the head round
        // towards +x, while an idle one leaves it 45° off.
        head.Transform.Rotation = MathEx.AngleAxis(-45f, Vector3.UnitY);
        Frames();
        Assert.Equal(45f, MathEx.Angle(head.Transform.Forward, Vector3.UnitZ), 1); // a switched-off rig leaves it alone
    }

    [Fact]
    public void AnAimTurnsFromThePoseTheAnimatorGaveThisFrame()
    {
        var g = new StateGraph();
        g.AddLayer("Base").AddState("Nod", new MotionClip("nod", true).AnimateRotation("Head", Curve.Constant(0f, 1f, 20f), null, null));
        var root = new SceneObject("Character");
        var head = new SceneObject("Head", root.Transform);
        root.AddComponent<StateAnimator>().Graph = g;
        var aim = head.AddComponent<MultiSourceAim>();
        // At zero weight the aim adds no turn of its own, so the head must show the 20° from the
        // clip. Putting back a pose saved before the animator ran would show 0° instead.
        aim.Weight = 0f;
        aim.Attach(At("Target", P(10f, 0f, 0f)));
        Frames(3);
        Assert.Equal(20f, head.Transform.LocalEulerAngles.X, 2);
    }
}
