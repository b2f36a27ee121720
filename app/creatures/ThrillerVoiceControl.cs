using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The dance group of five: it keeps checking whether the dancers have gone back to idle after their dance and starts
/// them again a while later; the spoken "cut" stops them, turns them to the visitor, and they start again by themselves.
/// </summary>
public class ThrillerVoiceControl : Component
{
    public const int DancerCount = 5;
    public const string DanceClip = "Thriller_generic";
    public const string IdleClip = "idle";
    public const string DanceTrigger = "Thriller";
    public const string CutTrigger = "Cut";

    /// <summary>The dancers; the first five are used.</summary>
    public StateAnimator[] anims = [];
    public Vector3[] Positions = new Vector3[DancerCount];
    public Quaternion[] Rotations = new Quaternion[DancerCount];
    /// <summary>True until the dance has been seen playing.</summary>
    public bool firstTime = true;
    /// <summary>The pending restart started by the idle check, or null.</summary>
    public Routine? cor;
    /// <summary>The running idle check, or null.</summary>
    public Routine? corCheck;

    static readonly WaitSeconds checkInterval = Wait.Seconds(1.5f);
    static readonly WaitSeconds restartDelay = Wait.Seconds(7f);

    /// <summary>The dancers used: the first five, or fewer when fewer are authored.</summary>
    int Count => Math.Min(DancerCount, anims?.Length ?? 0);

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < Count; i++)
        {
            if (!IsLive(anims[i])) continue;
            Positions[i] = anims[i].Transform.Position;
            Rotations[i] = anims[i].Transform.Rotation;
        }
    }

    protected override void OnFrame()
    {
        if (firstTime && LeadClip() == DanceClip) firstTime = false;
        // A check stopped with its object counts as not running, so switching the group off and on resumes the checks.
        if (corCheck == null || !corCheck.IsRunning) corCheck = StartRoutine(IdleCheck());
    }

    string? LeadClip() => Count > 0 && IsLive(anims[0]) ? anims[0].CurrentClip(0)?.Name : null;

    IEnumerator IdleCheck()
    {
        Log.Info("corstarted");
        yield return checkInterval;
        if (LeadClip() == IdleClip && !firstTime && (cor == null || !cor.IsRunning)) cor = StartRoutine(Restart());
        corCheck = null;
    }

    IEnumerator Restart()
    {
        Log.Info("cor started");
        yield return restartDelay;
        for (int i = 0; i < Count; i++)
        {
            Log.Info("reset rotations");
            if (IsLive(anims[i])) anims[i].Transform.Rotation = Rotations[i];
        }
        for (int i = 0; i < Count; i++)
            if (IsLive(anims[i])) anims[i].FireTrigger(DanceTrigger);
        cor = null;
    }

    /// <summary>The "cut" command: every dancer stops and turns to the visitor; they start again a while later.</summary>
    public void OnWordRecognized()
    {
        var camera = Camera.Main;
        for (int i = 0; i < Count; i++)
        {
            var dancer = anims[i];
            if (!IsLive(dancer)) continue;
            dancer.FireTrigger(CutTrigger);
            if (camera == null) continue;
            var at = dancer.Transform.Position;
            var c = camera.Transform.Position;
            c.Y = at.Y;
            var facing = MathEx.SafeNormalize(c - at);
            if (facing != Vector3.Zero) dancer.Transform.Forward = facing;
        }
        StartRoutine(Restart());
    }

    /// <summary>Puts every dancer back where it stood at the start, turned as it was then.</summary>
    public void ResetPosition()
    {
        for (int i = 0; i < Count; i++)
            if (IsLive(anims[i])) anims[i].Transform.SetPositionAndRotation(Positions[i], Rotations[i]);
    }
}
