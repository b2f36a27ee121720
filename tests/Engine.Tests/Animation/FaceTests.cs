/*
 * Checks the components that bring a face to life: MouthSync opens a jaw or blend shape with a
 * voice, EyeLook turns eyes to a target and FaceMood fades between expressions. Each test builds a
 * small face, sets smoothing or speed so that the outcome after a few 0.1 s frames can be worked
 * out by hand, and reads back rotations or shape weights.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public class FaceTests : AnimationFixture
{
    /// <summary>
    /// Each sample has the same value, so the loudness is steady and the result does not depend on
    /// which part of the clip a frame happens to hear.
    /// </summary>
    static AudioClip Loud(float seconds) =>
        AudioClip.Create("voice", Enumerable.Repeat(0.5f, (int)(48000 * seconds)).ToArray(), 1, 48000);

    [Fact]
    public void AMouthOpensWithTheVoiceAndClosesInSilenceOrWhenSwitchedOff()
    {
        var lion = new SceneObject("Lion");
        var jaw = new SceneObject("Jaw", lion.Transform);
        var voice = lion.AddComponent<AudioSource>();
        voice.Clip = Loud(1f);
        var mouth = lion.AddComponent<MouthSync>();
        mouth.Source = voice;
        mouth.Jaw = jaw.Transform;
        // Without smoothing the mouth follows the sound at once, so a few frames are enough to
        // reach fully open or fully shut.
        mouth.Smoothing = 0f;
        Frames(2);
        Assert.Equal(0f, mouth.Openness);
        voice.Play();
        Frames(3);
        Assert.Equal(1f, mouth.Openness, 3);
        Assert.Equal(12f, jaw.Transform.LocalEulerAngles.X, 1);
        mouth.Enabled = false;
        // No frame runs between switching off and these checks, so disabling has to close the
        // mouth and reset the jaw by itself.
        Assert.Equal(0f, mouth.Openness);
        Assert.True(MathEx.Angle(jaw.Transform.LocalRotation, Quaternion.Identity) < 0.01f);
        mouth.Enabled = true;
        voice.Stop();
        Frames(2);
        Assert.Equal(0f, mouth.Openness);
    }

    [Fact]
    public void EyesTurnTowardsTheTargetWithinTheirLimit_AndRestWithoutOne()
    {
        var head = new SceneObject("Head");
        var eye = new SceneObject("Eye", head.Transform);
        var look = head.AddComponent<EyeLook>();
        look.AddEye(eye.Transform);
        // Fast enough for one frame to complete any turn, which leaves the angle limit as the only
        // thing that can stop the eye short.
        look.TurnSpeed = 10000f;
        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(1f, 0f, 10f);
        look.Target = cam.Transform;
        Frames();
        Assert.True(MathEx.Angle(eye.Transform.Forward, cam.Transform.Position - eye.Transform.Position) < 0.05f);

        // The target is now 90° to the side, beyond what the eye may turn, so it has to stop
        // exactly at MaxAngle.
        cam.Transform.Position = new Vector3(10f, 0f, 0f);
        Frames();
        Assert.Equal(look.MaxAngle, MathEx.Angle(eye.Transform.Forward, Vector3.UnitZ), 1);

        look.Target = null;
        Frames();
        Assert.True(MathEx.Angle(eye.Transform.Forward, Vector3.UnitZ) < 0.05f);
    }

    static MeshRenderer Face(SceneObject obj, params string[] shapes)
    {
        // The shapes move nothing, as only their names and weights matter here. Each still gets
        // one offset for each of the three vertices.
        var mesh = new Mesh("face") { Vertices = new Vector3[3] };
        foreach (var s in shapes) mesh.AddBlendShape(s, new Vector3[3]);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }

    [Fact]
    public void AMouthShapeFollowsTheVoiceOverAClipKeyingTheSameShape()
    {
        var lion = new SceneObject("Lion");
        var face = Face(lion, "smile", "open");
        var g = new StateGraph();
        // The clip holds "open" at 30 while the mouth wants 80, so reading 80 shows that the mouth
        // writes after the animator in each frame.
        g.AddLayer("Base").AddState("Talk", new MotionClip("talk", true).AnimateNumber("", NumberTarget.BlendShape, "open", Curve.Constant(0f, 1f, 30f)));
        lion.AddComponent<StateAnimator>().Graph = g;
        var voice = lion.AddComponent<AudioSource>();
        voice.Clip = Loud(1f);
        var mouth = lion.AddComponent<MouthSync>();
        mouth.Source = voice;
        mouth.Face = face;
        mouth.BlendShape = "open";
        mouth.OpenWeight = 80f;
        mouth.Smoothing = 0f;
        voice.Play();
        Frames(3);
        // Index 1 is "open", as shapes are numbered in the order they were added. A fully open
        // mouth gives the whole OpenWeight.
        Assert.Equal(80f, face.GetBlendShapeWeight(1), 2);
        // The mesh has no shape of this name, which must end in a log line and not in an
        // exception.
        mouth.BlendShape = "jaw";
        Frames();
        Assert.Single(Log.Lines, l => l.Text.Contains("no blend shape 'jaw'"));
    }

    [Fact]
    public void AMoodEasesItsShapeUpAndTheOthersDown()
    {
        var obj = new SceneObject("Face");
        var face = Face(obj, "happy", "sad");
        var mood = obj.AddComponent<FaceMood>();
        mood.Face = face;
        mood.AddMood("happy");
        mood.AddMood("sad");
        // A full fade covers 100 in 0.5 s, or 20 a frame. Five frames bring "sad" to 100, and two
        // more after the change leave "happy" at 40 and "sad" at 60.
        mood.FadeSeconds = 0.5f;
        mood.Mood = "sad";
        Frames(5);
        Assert.Equal(100f, face.GetBlendShapeWeight(1), 2);
        mood.Mood = "happy";
        Frames(2);
        Assert.Equal(40f, face.GetBlendShapeWeight(0), 2);
        Assert.Equal(60f, face.GetBlendShapeWeight(1), 2);
        // No mood means that the shapes ease back to zero. "happy" needs only two of these five
        // frames to get there from 40.
        mood.Mood = null;
        Frames(5);
        Assert.Equal(0f, face.GetBlendShapeWeight(0), 2);
    }
}
