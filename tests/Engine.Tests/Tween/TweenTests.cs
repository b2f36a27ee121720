/*
 * Runs tweens through the engine loop in fixed steps of a tenth of a second and checks values,
 * callbacks and ownership. A test starts tweens through Tweens, advances them with Frames, then
 * reads what the setters and callbacks stored in captured variables. A tween that reaches its end
 * fires its completion once, while one that is cancelled, loses its owner or throws ends without
 * it. Some tests expect a running count of zero, so they rely on no tween being left over from
 * elsewhere.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Tween;

public class TweenTests : EngineFixture
{
    // Ten frames a second: a one-second tween takes exactly ten steps.
    const float Dt = 0.1f;
    /// <summary>
    /// Tweens move only while the loop runs, so a tween created between two calls takes its first
    /// step in the next frame.
    /// </summary>
    static void Frames(int n = 1) => EngineLoop.Run(n, Dt);

    /// <summary>
    /// Alpha starts at 1, so a one-second fade to 0 reads 0.8 after two frames.
    /// </summary>
    sealed class Group : Component, IAlphaTarget { public float Alpha { get; set; } = 1f; }
    /// <summary>
    /// It has a colour but no alpha property of its own, so an alpha tween on it has to go through
    /// the colour.
    /// </summary>
    sealed class Graphic : Component, IColorTarget { public Color Color { get; set; } = Color.White; }

    [Fact]
    public void AValueTweenStepsEachFrame_EndsExactlyOnItsTarget_ThenCompletesOnce()
    {
        var values = new List<float>();
        int completed = 0, otherId = 0;
        // Starts as true so that the later check fails both when the callback never runs and when
        // the tween still counts as running inside it.
        bool runningInCompletion = true;
        int id = Tweens.Value(0f, 10f, 1f, values.Add);
        // Ids that belong to no tween must be ignored; the full ten values below show that the
        // running tween was not hit.
        Tweens.Cancel(-1);
        Tweens.Cancel(0);
        Tweens.Cancel(123456);
        Assert.False(default(Engine.Tween).IsRunning);
        // The lambda captures the variable, not its value, so it sees the id assigned here by the
        // time the tween completes in the fifth frame.
        otherId = Tweens.Value(5f, 6f, 0.5f, _ => { }).OnComplete(() => { completed++; runningInCompletion = Tweens.IsRunning(otherId); });
        Frames(10);
        Assert.Equal(10, values.Count);
        Assert.Equal(1f, values[0], 4);
        // Compared without tolerance: the last step must deliver the target itself, not a sum of
        // ten steps with float error.
        Assert.Equal(10f, values[^1]);
        Assert.False(Tweens.IsRunning(id));
        Assert.Equal(1, completed);
        Assert.False(runningInCompletion);
        Frames(3);
        Assert.Equal(10, values.Count);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void CancelByIdStopsWhereItIsAndNeverCompletes()
    {
        // Five of ten frames bring the value to 0.5, and it must stay there through ten more
        // frames that would otherwise finish the tween.
        float v = 0;
        bool completed = false;
        int id = Tweens.Value(0f, 1f, 1f, x => v = x).OnComplete(() => completed = true);
        Frames(5);
        Tweens.Cancel(id);
        Tweens.Cancel(id); // twice is harmless
        Frames(10);
        Assert.Equal(0.5f, v, 4);
        Assert.False(completed);
    }

    [Fact]
    public void CancelAllOfAnObjectStopsOnlyItsTweens_AndIsTweeningFollows()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var group = a.AddComponent<Group>();
        bool aDone = false, bDone = false;
        // Three tweens belong to object a by different routes: the object itself, a component on
        // it and its transform. Cancelling through the component must end them all after two
        // frames, leaving x at 0.2 and alpha at 0.8.
        Tweens.Move(a, new Vector3(1, 0, 0), 1f).OnComplete(() => aDone = true);
        Tweens.Alpha(group, 0f, 1f);                                    // owned by a's object
        Tweens.Value(0f, 1f, 1f, _ => { }).SetOwner(a.Transform);       // a transform means its object
        Tweens.Scale(b, Vector3.Zero, 1f).OnComplete(() => bDone = true);
        Assert.True(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(group));
        Frames(2);
        Tweens.CancelAll(group);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Frames(10);
        Assert.False(aDone);
        Assert.True(bDone);
        Assert.Equal(0.2f, a.Transform.Position.X, 4);
        Assert.Equal(0.8f, group.Alpha, 4);
        Assert.Equal(Vector3.Zero, b.Transform.LocalScale);
        // Null and an object that owns no tweens must both be accepted without an exception.
        Tweens.CancelAll(null);
        Tweens.CancelAll(new object());
    }

    [Fact]
    public void GameTimeTweensStandStillAtTimeScaleZero_RealTimeOnesKeepGoing()
    {
        float game = 0, real = 0;
        Tweens.Value(0f, 1f, 1f, x => game = x);
        Tweens.Value(0f, 1f, 1f, x => real = x).SetRealTime();
        // With the scale at 0 only the real-time tween advances, to 0.5 in five frames. After the
        // scale returns to 1, the game-time tween needs the next five frames to get that far.
        Clock.TimeScale = 0f;
        Frames(5);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);
        Clock.TimeScale = 1f;
        Frames(5);
        Assert.Equal(0.5f, game, 4);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void ADelayWaitsInTheTweensTimeBase_AndTheStartValueIsReadWhenItStarts()
    {
        var obj = new SceneObject("o");
        var steps = new List<float>();
        // The 0.3 second delay uses up three frames, so the first step comes in the fourth. It
        // starts from the height of 5 set meanwhile, and a tenth of the way to 10 gives 5.5; a
        // start read at creation would give 1.
        Tweens.MoveLocal(obj, new Vector3(0, 10, 0), 1f).SetDelay(0.3f).SetEase(Ease.Linear).OnStep(steps.Add);
        Frames(2);
        obj.Transform.LocalPosition = new Vector3(0, 5, 0); // moved by someone else during the delay
        Frames(1);
        Assert.Empty(steps);
        Frames(1);
        Assert.Single(steps);
        Assert.Equal(5.5f, obj.Transform.LocalPosition.Y, 4);
        Frames(9);
        Assert.Equal(10f, obj.Transform.LocalPosition.Y);
    }

    [Fact]
    public void PingPongGoesThereAndBack_AndLoopsRestart()
    {
        var pp = new List<float>();
        var loops = new List<float>();
        bool ppDone = false;
        Tweens.Value(0f, 1f, 0.5f, pp.Add).SetPingPong(1).OnComplete(() => ppDone = true);
        Tweens.Value(0f, 1f, 0.5f, loops.Add).SetLoops(2);
        // Both tweens need ten frames, and the two extra ones would expose a surplus step. The way
        // back begins at 0.8 without repeating 1, and a restarted loop begins at 0.2 without
        // reporting 0.
        Frames(12);
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f, 0.8f, 0.6f, 0.4f, 0.2f, 0f }, pp.Select(x => MathF.Round(x, 4)));
        Assert.True(ppDone);
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f, 0.2f, 0.4f, 0.6f, 0.8f, 1f }, loops.Select(x => MathF.Round(x, 4)));
    }

    [Fact]
    public void EasingByTypeOrByCurveShapesTheProgress()
    {
        float quad = 0, pulse = 0;
        Tweens.Value(0f, 100f, 1f, x => quad = x).SetEase(Ease.OutQuad);
        // The middle key puts the progress at 1 half way, so the value is 100 in frame five.
        var rise = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
        Tweens.Value(0f, 100f, 1f, x => pulse = x).SetEase(rise);
        Frames(5);
        // OutQuad at half time is 0.75, hence 75 of 100.
        Assert.Equal(75f, quad, 3);
        Assert.Equal(100f, pulse, 3);
        Frames(5);
        Assert.Equal(100f, quad);
        Assert.Equal(0f, pulse, 3); // a curve that returns to 0 ends where it began
    }

    [Fact]
    public void ColourAndAlphaTweensDriveGraphicsAndGroups()
    {
        var obj = new SceneObject("ui");
        var g = obj.AddComponent<Graphic>();
        var fade = new SceneObject("fade").AddComponent<Graphic>();
        Tweens.Color(g, new Color(0, 0, 1, 0.5f), 1f);
        Tweens.Alpha(fade, 0f, 1f);
        var seen = new List<Color>();
        Tweens.Value(Color.Black, Color.White, 1f, seen.Add);
        Frames(10);
        Assert.Equal(new Color(0, 0, 1, 0.5f), g.Color);
        Assert.Equal(Color.White.WithAlpha(0f), fade.Color); // only the alpha channel moves
        Assert.Equal(Color.White, seen[^1]);
    }

    [Fact]
    public void TweensOfASwitchedOffObjectKeepRunning_ThoseOfADestroyedOneStopWithoutCompleting()
    {
        var off = new SceneObject("off");
        var gone = new SceneObject("gone");
        var group = new SceneObject("g").AddComponent<Group>();
        bool offDone = false, goneDone = false, groupDone = false;
        Tweens.Scale(off, new Vector3(2, 2, 2), 0.5f).OnComplete(() => offDone = true);
        Tweens.Move(gone, Vector3.One, 0.5f).OnComplete(() => goneDone = true);
        Tweens.Alpha(group, 0f, 0.5f).OnComplete(() => groupDone = true);
        // Switching the object off must not pause its tween, which still completes in its fifth
        // frame.
        off.SetActive(false);
        Frames(2);
        SceneObject.Destroy(gone);
        // Here the component is passed rather than its object, and a tween that targets it must
        // stop as well.
        SceneObject.Destroy(group);
        Frames(5);
        Assert.True(offDone);
        Assert.Equal(new Vector3(2, 2, 2), off.Transform.LocalScale);
        Assert.False(goneDone);
        Assert.False(groupDone);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void ACallbackMayCancelItsOwnTweenAndStartAnother()
    {
        var secondSteps = new List<float>();
        int first = 0;
        bool firstDone = false;
        // The third step reaches 0.3, cancels the tween from inside its own callback and starts a
        // new one lasting two frames. Were the cancel ignored, later steps would start more tweens
        // and the list would hold more than 15 and 20.
        first = Tweens.Value(0f, 1f, 1f, x =>
        {
            if (x < 0.3f) return;
            Tweens.Cancel(first);
            Tweens.Value(10f, 20f, 0.2f, secondSteps.Add);
        }).OnComplete(() => firstDone = true);
        Frames(6);
        Assert.False(firstDone);
        Assert.Equal(new[] { 15f, 20f }, secondSteps);
    }

    [Fact]
    public void AThrowingCallbackEndsItsTweenAndIsLogged()
    {
        int calls = 0;
        Tweens.Value(0f, 1f, 1f, _ => { calls++; throw new InvalidOperationException("boom"); });
        // Three frames with a single call show that the tween is dropped after the exception, and
        // that the exception does not escape the loop.
        Frames(3);
        Assert.Equal(1, calls);
        Assert.Equal(1, EngineLoop.HookFailures);
        Assert.True(Log.Contains("boom"));
    }

    [Fact]
    public void IdsAreWholeNumbersAndUnique_AndResetStopsEverythingQuietly()
    {
        var ids = Enumerable.Range(0, 50).Select(_ => Tweens.Value(0f, 1f, 1f, _ => { }).Id).ToList();
        Assert.All(ids, id => Assert.True(id > 0));
        Assert.Equal(50, ids.Distinct().Count());
        bool done = false;
        Tweens.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() => done = true);
        // The reset comes before any frame has run, so the short tween, due in the first frame,
        // must not complete.
        EngineLoop.Reset();
        Frames(3);
        Assert.False(done);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void HandleOptionsGoQuietOnceTheTweenHasEnded()
    {
        var t = Tweens.Value(0f, 1f, 0.1f, _ => { });
        Frames(2);
        Assert.False(t.IsRunning);
        bool ran = false;
        var reused = Tweens.Value(0f, 1f, 1f, _ => { }); // may reuse the pooled record
        t.OnComplete(() => ran = true).SetDelay(5f);     // must not touch the new tween
        // Ten frames are just enough for the new one-second tween. A delay leaking in through the
        // old handle would leave it running, and a leaked callback would set the flag.
        Frames(10);
        Assert.False(ran);
        Assert.False(reused.IsRunning);
    }
}
