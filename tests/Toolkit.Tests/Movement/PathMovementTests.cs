/*
 * Runs the linear and the arc movement behaviours frame by frame and checks where the object ends,
 * how many frames that takes and in which order the callbacks come. Mover builds the moving object
 * and writes its start and complete events to a shared list. Each test that waits for the end
 * passes a callback adding "caller" to the same list, and FramesUntilDone steps the engine until
 * that entry appears. The mover's events have to be hooked up before StartRoutine, because a
 * routine can raise them before any frame is stepped.
 */
using System.Numerics;
using Engine;
using Tamsot.Behaviours.Movement;

namespace Toolkit.Tests.Movement;

public class PathMovementTests : ToolkitFixture
{
    /// <summary>
    /// One log for both the mover's own events and the caller's callback, so a single comparison
    /// proves their order. xUnit builds a new instance for each test case, so it starts empty.
    /// </summary>
    readonly List<string> calls = new();

    T Mover<T>(float duration, Vector3 start) where T : MovementBehaviour, new()
    {
        var obj = new SceneObject("Mover");
        obj.Transform.Position = start;
        var mover = obj.AddComponent<T>();
        mover.Duration = duration;
        mover.onMovementStart += () => calls.Add("start");
        mover.onMovementComplete += () => calls.Add("complete");
        return mover;
    }

    static Transform Target(Vector3 at)
    {
        var t = new SceneObject("Target").Transform;
        t.Position = at;
        return t;
    }

    /// <summary>Frames run until the caller's callback came, or -1 within the limit.</summary>
    int FramesUntilDone(int limit, float dt = Frame, Action? eachFrame = null)
    {
        // Counts from 1, so the result is the number of frames stepped. A move that ended before
        // this call still costs one step and gives 1. The eachFrame action runs before the step,
        // so the frame already sees what it changed.
        for (int i = 1; i <= limit; i++)
        {
            eachFrame?.Invoke();
            Step(1, dt);
            if (calls.Contains("caller")) return i;
        }
        return -1;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Each_behaviour_calls_its_own_completion_before_the_callers(bool linear, bool toTransform)
    {
        MovementBehaviour mover = linear ? Mover<Linear_Movement>(0.5f, Vector3.Zero) : Mover<RandomArc_Movement>(0.5f, Vector3.Zero);
        var goal = new Vector3(2f, 0f, 1f);
        var routine = toTransform
            ? mover.Move(Target(goal), Vector3.Zero, () => calls.Add("caller"))
            : mover.Move(goal, Vector3.Zero, () => calls.Add("caller"));
        mover.StartRoutine(routine);
        // No frame has been stepped since StartRoutine, so the start event must come from the
        // routine's first run, before its first wait.
        Assert.Equal(["start"], calls);

        Assert.NotEqual(-1, FramesUntilDone(300));
        Assert.Equal(["start", "complete", "caller"], calls);
        Assert.True(Vector3.Distance(goal, mover.Transform.Position) <= 0.05f);
    }

    /// <summary>
    /// The fixed goal and the followed transform are held to different tolerances, 0.001 and
    /// 0.0001.
    /// </summary>
    [Theory]
    [InlineData(false, 0.001f)]
    [InlineData(true, 0.0001f)]
    public void A_linear_move_settles_on_the_goal_plus_offset(bool toTransform, float arrival)
    {
        var mover = Mover<Linear_Movement>(2f, new Vector3(0f, 1f, 0f));
        var goal = new Vector3(-3f, 1f, 4f);
        var offset = new Vector3(0f, 0.5f, 0f);
        mover.StartRoutine(toTransform ? mover.Move(Target(goal), offset, () => calls.Add("caller")) : mover.Move(goal, offset, () => calls.Add("caller")));

        // The duration is 2 s, so four times that is 8 s, or 480 frames. A move that only ran out
        // of time would fall outside the upper bound of 479.
        int frames = FramesUntilDone(480);
        Assert.InRange(frames, 2, 479);      // arrived, well before 4 x the move time ran out
        Assert.True(Vector3.Distance(goal + offset, mover.Transform.Position) < arrival);
    }

    [Fact]
    public void A_linear_move_follows_its_target_and_gives_up_after_four_times_its_duration()
    {
        var mover = Mover<Linear_Movement>(0.5f, Vector3.Zero);
        var target = Target(new Vector3(1f, 0f, 0f));
        Step();
        mover.StartRoutine(mover.Move(target, Vector3.Zero, () => calls.Add("caller")));

        // The target runs away faster than the smoothing can close in.
        int frames = FramesUntilDone(400, Frame, () => target.Position += new Vector3(0.2f, 0f, 0f));
        Assert.InRange(frames, 119, 122);    // 2 s of frames, then the frame of waiting
        Assert.True(mover.Transform.Position.X > 10f, "it kept following the target");
        Assert.True(target.Position.X - mover.Transform.Position.X > 0.5f, "it never caught up");
    }

    [Fact]
    public void With_the_default_ranges_the_arc_bulges_by_exactly_one_at_its_middle()
    {
        var mover = Mover<RandomArc_Movement>(1f, Vector3.Zero);
        var goal = new Vector3(4f, 0f, 2f);
        // 0.125 has an exact binary form, so four frames add up to exactly 0.5 s and the middle of
        // the arc can be tested without timing error.
        Step(1, 0.125f);
        // The offset is large on each axis, so adding it anywhere would push both the middle and
        // the end far from the expected points.
        mover.StartRoutine(mover.Move(goal, new Vector3(9f, 9f, 9f), () => calls.Add("caller")));
        Step(4, 0.125f);  // half the move time, exactly

        // Half the straight way is (2, 0, 1), and the bulge adds one on each axis, which gives (3,
        // 1, 2).
        var expected = goal * 0.5f + Vector3.One;
        Assert.True(Vector3.Distance(expected, mover.Transform.Position) < 1e-5f, $"at {mover.Transform.Position}");
        Assert.NotEqual(-1, FramesUntilDone(5, 0.125f));
        Assert.Equal(goal, mover.Transform.Position);   // the offset is not used
    }

    [Fact]
    public void The_arc_height_is_drawn_from_its_range_for_each_move()
    {
        // A fixed seed makes the three draws the same in each run, so the check for differing
        // heights at the end doesn't hang on luck.
        Rand.SetSeed(7);
        var mover = Mover<RandomArc_Movement>(1f, Vector3.Zero);
        // Only Y has a range. Both ends of the move lie at height 0, so Y at the middle is the
        // drawn height itself, while X stays at half of 2 and Z at 0.
        mover.arcRangeMin = new Vector3(0f, 2f, 0f);
        mover.arcRangeMax = new Vector3(0f, 3f, 0f);
        var heights = new List<float>();
        for (int move = 0; move < 3; move++)
        {
            mover.Transform.Position = Vector3.Zero;
            Step(1, 0.125f);
            mover.StartRoutine(mover.Move(new Vector3(2f, 0f, 0f), Vector3.Zero));
            Step(4, 0.125f);
            var mid = mover.Transform.Position;
            Assert.Equal(1f, mid.X, 4);
            Assert.Equal(0f, mid.Z, 4);
            Assert.InRange(mid.Y, 2f, 3f);
            heights.Add(mid.Y);
            // Four more frames complete the 1 s move and the fifth is spare, so no move is still
            // running when the next one resets the position.
            Step(5, 0.125f);
        }
        Assert.True(heights.Distinct().Count() > 1, "a fresh height each move");
    }

    [Fact]
    public void An_arc_ends_on_a_target_that_moves_and_in_the_frame_it_gets_there()
    {
        var mover = Mover<RandomArc_Movement>(0.5f, Vector3.Zero);
        var target = Target(new Vector3(0f, 0f, 3f));
        Step(1, 0.125f);
        mover.StartRoutine(mover.Move(target, Vector3.Zero, () => calls.Add("caller")));
        Step(1, 0.125f);
        // The target moves after the first quarter of the move, so the arc can only end on it by
        // reading the transform again on the way. One frame before and three after make 4 x 0.125
        // = 0.5 s.
        target.Position = new Vector3(1f, 0f, 3f);
        int frames = FramesUntilDone(10, 0.125f);
        Assert.Equal(3, frames);               // 0.5 s after the start, with no extra frame of waiting
        Assert.Equal(target.Position, mover.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void An_arc_without_a_positive_duration_lands_at_once_instead_of_going_astray(float duration)
    {
        var mover = Mover<RandomArc_Movement>(duration, Vector3.Zero);
        mover.StartRoutine(mover.Move(new Vector3(1f, 2f, 3f), Vector3.Zero, () => calls.Add("caller")));
        // Nothing is stepped here: for zero and for negative durations, all three calls and the
        // final position must be in place when StartRoutine returns.
        Assert.Equal(["start", "complete", "caller"], calls);
        Assert.Equal(new Vector3(1f, 2f, 3f), mover.Transform.Position);
    }

    [Fact]
    public void An_arc_with_no_margin_still_completes_on_its_target()
    {
        // These coordinates have no exact binary form, so rounding may leave the mover a hair off
        // its goal. With a margin of 0 the move must still complete, and 60 frames leave ample
        // room for its 0.3 s.
        var mover = Mover<RandomArc_Movement>(0.3f, new Vector3(0.1f, 0.2f, 0.3f));
        mover.endPointMargin = 0f;
        mover.StartRoutine(mover.Move(new Vector3(7.3f, -1.1f, 2.9f), Vector3.Zero, () => calls.Add("caller")));
        Assert.NotEqual(-1, FramesUntilDone(60));
    }
}
