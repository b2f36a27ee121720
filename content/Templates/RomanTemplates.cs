/*
 * Builds the three Roman craft workshops and offers each to the template registry under a fixed
 * name. One generic routine makes what they share: sound, the step's controller, the shell with
 * its shake, a focus target, an arrow and a boundary. In the middle of that it calls the craft's
 * own dressing routine, which adds the craftsperson and tools and answers the point that the focus
 * target and arrow hang on. The builders are handed over as functions, so the catalogue is
 * searched when a workshop is built, and must be filled by then.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Behaviours;
using Wanderlit.RomanExperience;
using Wanderlit.RomanExperience.Pottery;
using static Wanderlit.Content.CreatureParts;

namespace Wanderlit.Content;

/// <summary>
/// The templates of the Roman crafts: the content each craft's AR step places (a workshop with its craftsperson, the
/// spot the visitor is asked to look at, an arrow hint and the play-area boundary).
/// </summary>
public static class RomanTemplates
{
    public const string PotteryWorkshop = "Roman Pottery Workshop";
    public const string Forge = "Roman Forge";
    public const string CastingWorkshop = "Roman Casting Workshop";

    /// <summary>How close (metres) the visitor must come to the spot of a workshop.</summary>
    public const float FocusDistance = 1.6f;
    /// <summary>How far (metres) the visitor may stray before the boundary prompt shows.</summary>
    public const float BoundaryDistance = 3.5f;

    /// <summary>
    /// Ties together, for each craft, the template name, the controller type, the catalogue name
    /// and the dressing. A catalogue name without a match raises no error: the controller just gets
    /// a null experienceSO, so a misspelling here stays quiet.
    /// </summary>
    public static void Register()
    {
        Templates.Register(PotteryWorkshop, () => BuildStep<RE_AR_Pottery>(PotteryWorkshop, "roman-pottery", DressPottery));
        Templates.Register(Forge, () => BuildStep<RE_AR_Forge>(Forge, "roman-forge", DressForge));
        Templates.Register(CastingWorkshop, () => BuildStep<RE_AR_Mould>(CastingWorkshop, "roman-mould", DressMould));
    }

    /// <summary>The game entry of the shared catalogue with this name, or null.</summary>
    public static ExperienceSO? FindExperience(string name)
    {
        // Null groups and groups without a list are skipped, and entries of other types are passed
        // over. The match is exact, case included, and the first one in catalogue order wins.
        foreach (var group in ContentSetup.Catalogue)
            if (group?.group != null)
                foreach (var entry in group.group)
                    if (entry is ExperienceSO game && game.Name == name) return game;
        return null;
    }

    // Dressing a step answers the spot to look at (a point above the craft) and, for the forge, the smoke.
    delegate Transform Dress(Transform root, RE_AR_ObjController controller);

    /// <summary>
    /// The controller is added before the dressing runs, because a dressing may write to it, as the
    /// forge does with its smoke. The template name also becomes the root object's name.
    /// </summary>
    static SceneObject BuildStep<T>(string name, string experience, Dress dress) where T : RE_AR_ObjController, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<AudioSource>().Spatial = 1f;
        var sfx = root.AddComponent<CreatureAudio>();
        var controller = root.AddComponent<T>();
        controller.Author(sfx);
        controller.experienceSO = FindExperience(experience);

        var shell = RomanFigures.Workshop(root.Transform, "Workshop", 2.2f, 1.6f);
        // The shake sits on the shell rather than the root; the figure and tools are built under
        // the root, beside the shell.
        var shake = shell.AddComponent<OrvaneShake>();
        shake.shakeConfig = new OrvaneShake.ShakeConfig(0.6f, 14f, 0.025f);
        controller.buildingShakes = [shake];

        // This has to come before the focus target and the arrow, since both are made as children
        // of the spot it answers.
        var spot = dress(root.Transform, controller);

        var focus = new SceneObject("Focus Target", spot);
        var target = focus.AddComponent<MoveFocusOnTarget>();
        target.target = focus.Transform;
        target.minDistance = FocusDistance;
        controller.playerFocusTarget = target;
        controller.arrowUI = ArrowHint(spot);

        var boundary = new SceneObject("Boundary", root.Transform).AddComponent<ARBoundaryBehaviour>();
        boundary.target = root.Transform;
        // Measured from the root, while the focus distance is measured from the spot. Keep this
        // limit above the focus distance plus the spot's offset: the casting pit is placed about
        // 0.39 m to the side, so focus reaches 1.6 + 0.39 = 1.99 m from the root, well inside 3.5
        // m.
        boundary.maxDistance = BoundaryDistance;
        controller.ARBoundaryBehaviour = boundary;
        return root;
    }

    static Transform DressPottery(Transform root, RE_AR_ObjController controller)
    {
        RomanFigures.Figure(root, "Lucius", new Color(0.62f, 0.55f, 0.42f), new Color(0.25f, 0.17f, 0.1f), new Vector3(-0.55f, 0.04f, -0.2f), 30f, apron: true);
        var wheel = RomanFigures.Wheel(root, new Vector3(0.25f, 0.04f, 0.15f));
        RomanFigures.Pots(root, new Vector3(0.7f, 0.04f, -0.45f));
        RomanFigures.Table(root, "Shelf", new Vector3(-0.2f, 0.04f, -0.6f), new Vector3(1f, 0.7f, 0.3f));
        // The spot hangs on the parent of the returned wheel, so a turn or scale given to the
        // wheel itself does not carry over to the focus target and the arrow.
        return Spot(wheel.Transform.Parent!, 0.75f);
    }

    /// <summary>
    /// Works only with a RE_AR_Forge controller: the cast that hands over the smoke throws for any
    /// other type, so this dressing must stay paired with that type in Register.
    /// </summary>
    static Transform DressForge(Transform root, RE_AR_ObjController controller)
    {
        RomanFigures.Figure(root, "Brocchus", new Color(0.42f, 0.26f, 0.2f), new Color(0.12f, 0.1f, 0.08f), new Vector3(-0.45f, 0.04f, 0.05f), 40f, apron: true);
        RomanFigures.Anvil(root, new Vector3(0.15f, 0.04f, 0.3f));
        var coals = RomanFigures.Hearth(root, new Vector3(0.55f, 0.04f, -0.35f));
        var smokeObject = new SceneObject("Forge Smoke", coals.Transform.Parent);
        smokeObject.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        // A turn of -90 degrees about X brings the emitter's local +Z axis to point straight up.
        smokeObject.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var smoke = smokeObject.AddComponent<ParticleEmitter>();
        // The smoke does not start by itself; the controller receives the emitter below and can
        // play it when the step calls for it.
        smoke.PlayOnStart = false;
        smoke.Rate = 10f;
        smoke.Lifetime = 3f;
        smoke.Speed = 0.35f;
        smoke.Size = 0.22f;
        smoke.SizeAtDeath = 3f;
        smoke.ConeAngle = 15f;
        smoke.StartColor = new Color(0.55f, 0.55f, 0.55f, 0.6f);
        smoke.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        ((RE_AR_Forge)controller).forgeSmokeParticles = smoke;
        return Spot(coals.Transform.Parent!, 0.8f);
    }

    static Transform DressMould(Transform root, RE_AR_ObjController controller)
    {
        RomanFigures.Figure(root, "Aurelia", new Color(0.52f, 0.3f, 0.45f), new Color(0.35f, 0.2f, 0.1f), new Vector3(-0.5f, 0.04f, -0.15f), 25f);
        var pit = RomanFigures.CastingPit(root, new Vector3(0.3f, 0.04f, 0.25f));
        RomanFigures.Table(root, "Mould Table", new Vector3(0.35f, 0.04f, -0.5f), new Vector3(0.8f, 0.75f, 0.4f));
        return Spot(pit.Transform, 0.5f);
    }

    // The point the visitor is asked to look at, above a craft.
    static Transform Spot(Transform craft, float height)
    {
        var spot = new SceneObject("Look Here", craft);
        spot.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return spot.Transform;
    }

    // A golden arrow that bobs above the spot while shown and shrinks away when hidden.
    static BasicAnimControl ArrowHint(Transform spot)
    {
        var holder = new SceneObject("Arrow Hint", spot);
        holder.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        var arrow = Joint(holder.Transform, "Arrow", Vector3.Zero);
        // Starts at zero scale so the arrow is not seen before the animator first writes to it.
        arrow.Transform.LocalScale = Vector3.Zero;
        var gold = new Material("Arrow Gold") { Color = new Color(1f, 0.78f, 0.2f), Emission = new Color(0.5f, 0.35f, 0.05f) };
        Part(arrow.Transform, "Head", Cone, gold, new Vector3(0f, 0.12f, 0f), new Vector3(0.14f, 0.16f, 0.14f), new Vector3(180f, 0f, 0f));
        Part(arrow.Transform, "Shaft", Cylinder, gold, new Vector3(0f, 0.22f, 0f), new Vector3(0.05f, 0.2f, 0.05f));

        var one = Curve.Constant(0f, 1f, 1f);
        // The track name "Arrow" is the path from the holder, which carries the animator, to the
        // joint above, so the two names must change together. The scale track of ones is needed
        // because the hidden state leaves the scale at zero.
        var shown = new MotionClip("Arrow Bob", loops: true)
            .AnimatePosition("Arrow", Curve.Constant(0f, 1f, 0f), Wave(1f, 0.05f, 0.05f), Curve.Constant(0f, 1f, 0f))
            .AnimateScale("Arrow", one, one, one);
        var zero = Curve.Constant(0f, 1f, 0f);
        var hidden = new MotionClip("Arrow Hidden").AnimateScale("Arrow", zero, zero, zero);
        var graph = new StateGraph().AddBool("show");
        var layer = graph.AddLayer("Base");
        var off = layer.AddState("Hidden", hidden);
        var on = layer.AddState("Shown", shown);
        // The quarter-second blend between the two clips' scales, 0 and 1, is what makes the arrow
        // grow and shrink.
        off.To(on, 0.25f).When("show", ConditionTest.IsTrue);
        on.To(off, 0.25f).When("show", ConditionTest.IsFalse);
        var animator = holder.AddComponent<StateAnimator>();
        animator.Graph = graph;
        var control = holder.AddComponent<BasicAnimControl>();
        control.animator = animator;
        // Must equal the name of the bool in the graph, or the control would switch a parameter
        // that no transition reads.
        control.showVariableName = "show";
        return control;
    }
}
