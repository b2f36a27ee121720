/*
 * Assembles scene objects for building scenes and craft cameras. A character is a root with a
 * body, a head that can aim and three markers, all handed to its CharacterTarget;
 * BuildCharacterSelection takes finished characters, so those are built first. BuildCameraRig
 * makes a state graph in which each state is a fixed view from Pose, and moving the camera means
 * blending between two such states. Clips, graphs and components find objects and variables by
 * name, so a name changed in one place has to change in the others.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;
using Wanderlit.RomanExperience;

namespace Wanderlit.Content;

/// <summary>
/// The Roman characters of the building scenes (head rig, arrow, speaker and tick markers), the selection that runs
/// them, and the craft camera rigs of the game scene.
/// </summary>
public static class RomanCharacterTemplates
{
    /// <summary>
    /// A character standing at <paramref name="localPosition"/> under <paramref name="parent"/>, chosen from within
    /// <paramref name="maxDistance"/> metres; it introduces itself with <paramref name="introDialogueID"/>, then tells
    /// <paramref name="dialogueIDs"/> in order.
    /// </summary>
    public static CharacterTarget BuildCharacter(Transform parent, string name, Vector3 localPosition, Color color,
        string introDialogueID, string[] dialogueIDs, float maxDistance = 2.5f)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = localPosition;
        var body = Shapes.CreateObject(ShapeKind.Capsule, "Body", root.Transform, color);
        body.Transform.LocalScale = new Vector3(0.45f, 0.8f, 0.45f);
        // The centre is raised by the same 0.8 as the Y scale, which stands the capsule on the
        // root's origin; change the two together.
        body.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);

        var headRig = new SceneObject("Head Rig", root.Transform);
        headRig.Transform.LocalPosition = new Vector3(0f, 1.55f, 0f);
        var rig = headRig.AddComponent<RigGroup>();
        // Zero weight matches the switch below, which is set to start off, so the head does not
        // aim at anything when the scene begins.
        rig.Weight = 0f;
        var head = Shapes.CreateObject(ShapeKind.Sphere, "Head", headRig.Transform, color);
        head.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        var aim = head.AddComponent<MultiSourceAim>();
        aim.Driven = head.Transform;
        aim.MaxAngle = 70f;
        // The camera is looked up once, while building. If there is no main camera at that moment
        // the aim gets no source here, and the rest of the character is still built.
        if (MainCamera.GetCameraTransform is { } cam) aim.Attach(cam, 1f);
        var rigSwitch = headRig.AddComponent<RigSwitch>();
        rigSwitch.onAtStart = false;
        rigSwitch.switchDuration = 0.6f;

        var c = root.AddComponent<CharacterTarget>();
        // The target is the head rig at height 1.55, not the root at floor level.
        c.target = headRig.Transform;
        c.maxDistance = maxDistance;
        c.introDialogueActionID = introDialogueID;
        c.dialogueIDs = dialogueIDs;
        c.rigSwitch = rigSwitch;
        // The markers hang on the root, so a turning head does not carry them along. Arrow and
        // tick share the spot at height 2.1 and would overlap if shown together; the speaker sits
        // 0.3 to the side.
        c.arrowUI = Marker(root, "Arrow", ShapeKind.Cone, new Vector3(0f, 2.1f, 0f), new Color(1f, 0.85f, 0.2f));
        c.speakerUI = Marker(root, "Speaker", ShapeKind.Sphere, new Vector3(0.3f, 1.9f, 0f), new Color(0.4f, 0.8f, 1f));
        c.tickUI = Marker(root, "Tick", ShapeKind.Torus, new Vector3(0f, 2.1f, 0f), new Color(0.3f, 0.9f, 0.3f));
        return c;
    }

    /// <summary>The selection over <paramref name="characters"/>, on its own object under <paramref name="parent"/>.</summary>
    public static CharacterSelection BuildCharacterSelection(Transform parent, params CharacterTarget[] characters)
    {
        var obj = new SceneObject("Character Selection", parent);
        var selection = obj.AddComponent<CharacterSelection>();
        // The array is passed on in the caller's order; a call without characters gives an empty
        // array, not null.
        selection.Characters = characters;
        return selection;
    }

    /// <summary>
    /// A craft's camera rig: a camera looking from <paramref name="menuPosition"/> at <paramref name="lookAt"/> in the
    /// menu, moving to <paramref name="gamePosition"/> for the game and, for the mould, to <paramref name="pourPosition"/>
    /// while the metal is poured (rig's <see cref="RECameraControl.CamGamePos"/> 1). The rig starts switched off.
    /// </summary>
    public static RECameraControl BuildCameraRig(Transform parent, string name, Vector3 menuPosition, Vector3 gamePosition,
        Vector3 lookAt, Vector3? pourPosition = null)
    {
        var root = new SceneObject(name, parent);
        // The clips from Pose address this child by the name "Camera", so renaming it here alone
        // would leave the views without an object to move.
        var camObj = new SceneObject("Camera", root.Transform);
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.05f;
        camera.Enabled = false;
        var mainCamera = camObj.AddComponent<MainCameraActivation>();
        camObj.Tag = Camera.MainTag;

        // The two moves are one-shot triggers, while camGamePos is a number that holds its value
        // until it is set again.
        var graph = new StateGraph().AddTrigger("MoveToGame").AddTrigger("MoveToMenu").AddInt("camGamePos");
        var layer = graph.AddLayer("Base");
        // No transition added below leads into this state or the next one; the any-state triggers
        // do lead out of both. This view lies 0.15 higher and 0.3 further towards -z than the menu
        // view.
        var dialogue = layer.AddState("dialogue-cam-intro", Pose("dialogue-cam-intro", menuPosition + new Vector3(0f, 0.15f, -0.3f), lookAt));
        var intro = layer.AddState("cam-intro-minigame", Pose("cam-intro-minigame", menuPosition, lookAt));
        var menu = layer.AddState("menu", Pose("menu", menuPosition, lookAt));
        var game = layer.AddState("game", Pose("game", gamePosition, lookAt));
        // Without a pour position this view equals the game view, so a craft that has no pouring
        // step can still switch camGamePos and the camera stays where it is.
        var pour = layer.AddState("pour", Pose("pour", pourPosition ?? gamePosition, lookAt));
        layer.StartState = menu;
        layer.FromAnyState(game, 0.8f).WhenTriggered("MoveToGame");
        layer.FromAnyState(menu, 0.8f).WhenTriggered("MoveToMenu");
        // Pouring is reached only from the game state. Since the test reads a held value, entering
        // the game with camGamePos still at 1 leads straight on to the pour view; setting it to 0
        // leads back.
        game.To(pour, 0.8f).When("camGamePos", ConditionTest.Equal, 1);
        pour.To(game, 0.8f).When("camGamePos", ConditionTest.Equal, 0);
        var anim = root.AddComponent<StateAnimator>();
        anim.Graph = graph;

        var rig = root.AddComponent<RECameraControl>();
        rig.animator = anim;
        rig.mainCamera = mainCamera;
        // The emitter sits on the rig's root, not on the camera, so the dust stays in place while
        // the camera moves. A rate of 6 with a lifetime of 6 keeps about 36 specks alive.
        var dust = root.AddComponent<ParticleEmitter>();
        dust.PlayOnStart = false;
        dust.Rate = 6f;
        dust.Lifetime = 6f;
        dust.Speed = 0.02f;
        dust.Size = 0.004f;
        dust.Shape = EmitShape.Sphere;
        dust.ShapeRadius = 0.6f;
        dust.StartColor = new Color(1f, 0.95f, 0.8f, 0.5f);
        rig.environmentParticles = dust;
        _ = dialogue; _ = intro;
        return rig;
    }

    /// <summary>
    /// Gives a looping clip that holds the camera still: each curve is constant, so all visible
    /// movement comes from the blends between states. The rotation follows from the direction to
    /// lookAt, which means position and lookAt must differ or there is no direction to look along.
    /// </summary>
    static MotionClip Pose(string name, Vector3 position, Vector3 lookAt)
    {
        var rotation = MathEx.ToEuler(MathEx.LookRotation(lookAt - position));
        return new MotionClip(name, loops: true)
            .AnimatePosition("Camera", Curve.Constant(0f, 1f, position.X), Curve.Constant(0f, 1f, position.Y), Curve.Constant(0f, 1f, position.Z))
            .AnimateRotation("Camera", Curve.Constant(0f, 1f, rotation.X), Curve.Constant(0f, 1f, rotation.Y), Curve.Constant(0f, 1f, rotation.Z));
    }

    /// <summary>
    /// Makes a marker that grows and shrinks with the graph's "show" variable. The empty path in
    /// the clips addresses the marker itself, and the start state scales it to 0, so it is
    /// invisible until "show" becomes true.
    /// </summary>
    static BasicAnimControl Marker(SceneObject root, string name, ShapeKind shape, Vector3 position, Color color)
    {
        var obj = Shapes.CreateObject(shape, name, root.Transform, color);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(0.15f, 0.15f, 0.15f);
        var graph = new StateGraph().AddBool("show");
        var layer = graph.AddLayer("Base");
        var hidden = layer.AddState("Hidden", new MotionClip("Hidden", true).AnimateScale("", Curve.Constant(0f, 1f, 0f), Curve.Constant(0f, 1f, 0f), Curve.Constant(0f, 1f, 0f)));
        // The 0.15 here is the size seen when shown, because the clip drives the scale; keep it
        // equal to the scale set on the object above.
        var shown = layer.AddState("Shown", new MotionClip("Shown", true).AnimateScale("", Curve.Constant(0f, 1f, 0.15f), Curve.Constant(0f, 1f, 0.15f), Curve.Constant(0f, 1f, 0.15f)));
        layer.StartState = hidden;
        hidden.To(shown, 0.25f).When("show", ConditionTest.IsTrue);
        shown.To(hidden, 0.25f).When("show", ConditionTest.IsFalse);
        var anim = obj.AddComponent<StateAnimator>();
        anim.Graph = graph;
        var control = obj.AddComponent<BasicAnimControl>();
        control.animator = anim;
        // Must be the same name as the bool declared in the graph and tested by both transitions.
        control.showVariableName = "show";
        return control;
    }
}
