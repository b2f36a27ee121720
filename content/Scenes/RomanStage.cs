/*
 * Assembles the Roman scenes from code, with BuildAR and BuildGame as the ways in. BuildGame makes
 * the room, the dialogue box, the manager and the screens first, because the stations need them;
 * then, for each craft, it builds a camera rig and a station and stores game and rig in the
 * manager under the same index. That index also picks the craft's name, position, work height,
 * intro dialogue and station builder. The remaining methods are helpers that make one screen, prop
 * group or animation graph and hand back what the caller has to link.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneSFX;
using Tamsot.OrvaneTools.Input;
using Tamsot.OrvaneTools.OrvaneCamera;
using Tamsot.OrvaneUI;
using Wanderlit.RomanExperience;
using static Wanderlit.Content.CreatureParts;
using RomanDialogueManager = Wanderlit.RomanExperience.Dialogue.DialogueManager;

namespace Wanderlit.Content;

/// <summary>
/// The Roman scenes. "RomanARScene" is the AR stage with a dialogue box and the pause menu. "RomanScene" is the
/// workshop of the three crafts side by side, each with its craftsperson, its camera rig and its mini-game, and the
/// screens around them: the item choice, the result screen, the mould's countdown and the pause menu.
/// </summary>
public static class RomanStage
{
    /// <summary>
    /// Canvas layers, lowest first: the game screen, the forge bar, the countdown, the item choice,
    /// the result and the pause menu. A higher number is drawn on top, so the result at 120 covers
    /// a countdown at 105; a new screen has to be fitted in by what it must cover.
    /// </summary>
    public const int GameScreenSortOrder = 100;
    public const int HintSortOrder = 102;
    public const int CountdownSortOrder = 105;
    public const int ChoiceSortOrder = 110;
    public const int ResultSortOrder = 120;
    /// <summary>Below the dialogue box, which the pause menu hides while it is open.</summary>
    public const int PauseSortOrder = 180;

    /// <summary>The clip the crafts play when an item is finished.</summary>
    public const string CompleteClip = "Complete";
    /// <summary>Craft index order: pottery, forge, mould.</summary>
    public static readonly string[] Crafts = ["roman-pottery", "roman-forge", "roman-mould"];
    /// <summary>
    /// World positions by craft index, 4 apart along x. Crafts, introDialogues, workHeights and
    /// StationBuilders are read with the same index, so a new craft needs an entry in each of them,
    /// in the same place.
    /// </summary>
    static readonly Vector3[] stations = [new(-4f, 0f, 0f), new(0f, 0f, 0f), new(4f, 0f, 0f)];
    static readonly (string intro, string introAudio)[] introDialogues =
    [
        ("pottery-intro", "pottery-intro-audio"),
        ("forge-intro", "forge-intro-audio"),
        ("mould-intro", "mould-intro-audio"),
    ];
    /// <summary>Where each game sits on its station's prop: the wheel's disc, the log, the table top.</summary>
    const float ForgeAnvilHeight = 0.575f;
    /// <summary>
    /// This is 0.02 above the 0.8 that BuildMouldStation passes as the table's y size, so the two
    /// have to change together.
    /// </summary>
    const float MouldTableHeight = 0.82f;
    /// <summary>Height of the work each craft's close camera view looks at.</summary>
    static readonly float[] workHeights = [0.64f, 0.68f, 0.86f];

    /// <summary>
    /// Backdrop and Dim are partly transparent (alpha 0.9 and 0.55), so the workshop still shows
    /// faintly behind boxes and more clearly behind the open pause menu.
    /// </summary>
    static readonly Color Backdrop = new(0.09f, 0.08f, 0.07f, 0.9f);
    static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    static readonly Color Parchment = new(0.96f, 0.92f, 0.82f);
    static readonly Color Ink = new(0.2f, 0.14f, 0.1f);
    static readonly Color Terracotta = new(0.72f, 0.33f, 0.2f);
    static readonly Color Olive = new(0.36f, 0.46f, 0.25f);
    static readonly Color Wall = new(0.86f, 0.78f, 0.62f);

    /// <summary>What a craft's station is built with.</summary>
    public readonly record struct StationParts(int GameType, Transform Station, ExperienceManager Manager, RomanGameUI GameUI,
        RomanDialogueManager DialogueManager, CountdownTimer Countdown, RECameraControl Rig);

    /// <summary>Builds one craft's station (props, craftsperson, item parent) and answers its mini-game.</summary>
    public delegate GameControlBase StationBuilder(StationParts parts);

    /// <summary>The station builders by craft index.</summary>
    public static readonly StationBuilder[] StationBuilders = [BuildPotteryStation, BuildForgeStation, BuildMouldStation];

    /// <summary>The AR step of every craft: the AR stage talking through a dialogue box, and the pause menu.</summary>
    public static void BuildAR()
    {
        // The dialogue box comes first because the stage takes it as an argument. The pause menu
        // built here is linked to no ExperienceManager, unlike the one in BuildGame.
        var dialogue = DialogueBox.Build();
        ArStage.Build(dialogue);
        BuildPauseMenu();
    }

    /// <summary>The game scene of every craft; the manager finds the craft and the step when the scene starts.</summary>
    public static ExperienceManager BuildGame()
    {
        // Done before any screen is built, so the items already carry their pictures when the
        // choice screen comes to show them.
        FillItemIcons();
        BuildWorkshop();

        var dialogue = DialogueBox.Build();
        // Created ahead of the screens because the game and result screens keep a reference to it.
        // Its own links to screens, games and rigs are filled in further down, as those come into
        // being.
        var manager = new SceneObject("Experience Manager").AddComponent<ExperienceManager>();
        manager.DialogueManager = dialogue;

        var gameUI = BuildGameScreen(manager);
        var choice = BuildItemChoice(gameUI);
        var result = BuildResultScreen(manager, gameUI);
        // The screens refer to each other in a circle: choice and result take gameUI when they are
        // built, so gameUI can get its links to them only afterwards.
        gameUI.chooseItemUI = choice;
        gameUI.gameResultUI = result;
        var countdown = BuildCountdown();
        var pause = BuildPauseMenu();

        manager.gameMenu = gameUI;
        manager.choosePotUI = choice;
        manager.REPauseMenu = pause;
        // Both arrays have one slot per craft and are filled at the same index in the loop, so a
        // game and its camera rig can be looked up by one number.
        manager._rECameraControl = new RECameraControl[Crafts.Length];
        manager._GameControl = new GameControlBase[Crafts.Length];
        for (int i = 0; i < Crafts.Length; i++)
        {
            var station = new SceneObject(Crafts[i] + " station");
            station.Transform.Position = stations[i];
            // The rig has to exist before the station: the pottery and forge builders pass its
            // camera on to their games, and the mould builder passes the rig itself.
            var rig = BuildCameraRig(i, stations[i]);
            var game = StationBuilders[i](new StationParts(i, station.Transform, manager, gameUI, dialogue, countdown, rig));
            game.experience = RomanTemplates.FindExperience(Crafts[i]);
            game.RomanGameUI = gameUI;
            game.REManagerBase = manager;
            game.introDialogueID = introDialogues[i].intro;
            game.introDialogueAudioID = introDialogues[i].introAudio;
            game.dialogueManager = dialogue;
            // A station builder may already have given its game a finishing sound, and that one is
            // kept. A game without one gets a Play2DSFX on its own object with the shared
            // "Complete" clip.
            if (game.completeMusic == null)
            {
                var music = game.Owner.AddComponent<Play2DSFX>();
                music.audioInfo = new AudioInfo(Tamsot.OrvaneSFX.AudioType.SFX, CompleteClip);
                game.completeMusic = music;
            }
            manager._GameControl[i] = game;
            manager._rECameraControl[i] = rig;
        }

        // The UI camera rig carries the listener, so sounds are heard from the active craft camera.
        var uiCamera = new SceneObject("UI Camera Rig");
        // The follower starts switched off and is given no target here, so the rig stays where it
        // is made until the follower is turned on through the manager's uiCameraParentConstraint.
        uiCamera.AddComponent<AudioListener>();
        var follow = uiCamera.AddComponent<PoseFollower>();
        follow.IsActive = false;
        manager.uiCameraParentConstraint = follow;
        return manager;
    }

    // The catalogue carries no pictures; the choice buttons show the ones drawn here.
    static void FillItemIcons()
    {
        // A craft that is not found or has no items is passed over, and so is a null entry among
        // the items. Because of ??=, a picture that is already set stays, so building the scene
        // again does not replace the icons of items that have one.
        foreach (var craft in Crafts)
            if (RomanTemplates.FindExperience(craft)?.romanItems is { } items)
                foreach (var item in items)
                    if (item != null) item.itemIcon ??= RomanItemIcons.For(item.itemID);
    }

    // ---- the workshop ----

    static void BuildWorkshop()
    {
        // The shell around the three stations. The side walls' inner faces at x -6.4 and 6.4 leave
        // 2.4 beyond the outer stations at -4 and 4. There is no front wall because the cameras
        // look in from negative z: the wide view starts at z -5.5, in front of the side walls,
        // which end at z -4.
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathEx.FromEuler(55f, 30f, 0f);
        sun.Intensity = 1.1f;
        sun.Color = new Color(1f, 0.93f, 0.82f);
        var glow = new SceneObject("Lamp Light").AddComponent<Light>();
        glow.Kind = LightKind.Point;
        glow.Range = 9f;
        glow.Intensity = 0.6f;
        glow.Color = new Color(1f, 0.7f, 0.45f);
        glow.Transform.Position = new Vector3(0f, 2.6f, -0.5f);

        var room = new SceneObject("Workshop Room");
        var t = room.Transform;
        var floor = Lit("Room Floor", new Color(0.55f, 0.42f, 0.3f));
        // Centred at -0.05 and 0.1 thick, so its upper face lies at height 0, where the stations
        // stand.
        Part(t, "Floor", Box, floor, new Vector3(0f, -0.05f, 0f), new Vector3(14f, 0.1f, 8f));
        var wall = Lit("Room Wall", Wall);
        Part(t, "Back Wall", Box, wall, new Vector3(0f, 1.75f, 1.6f), new Vector3(14f, 3.5f, 0.2f));
        Part(t, "Left Wall", Box, wall, new Vector3(-6.5f, 1.75f, -1f), new Vector3(0.2f, 3.5f, 6f));
        Part(t, "Right Wall", Box, wall, new Vector3(6.5f, 1.75f, -1f), new Vector3(0.2f, 3.5f, 6f));
        // The back wall's front face is at z 1.5. The frieze reaches from 1.46 to 1.5, so it
        // stands out from the wall instead of sharing its surface, which would flicker.
        Part(t, "Frieze", Box, Lit("Frieze", new Color(0.62f, 0.2f, 0.14f)), new Vector3(0f, 0.4f, 1.48f), new Vector3(14f, 0.8f, 0.04f));
        var timber = Lit("Room Timber", RomanFigures.Timber);
        // Seven beams, 2 apart from x -6 to 6, as deep as the side walls and centred on the same
        // z.
        for (int i = -3; i <= 3; i++)
            Part(t, "Beam", Box, timber, new Vector3(i * 2f, 3.4f, -1f), new Vector3(0.18f, 0.18f, 6f));
        // The columns stand midway between neighbouring stations, so they frame the crafts without
        // standing in front of one.
        foreach (float x in new[] { -2f, 2f })
            Part(t, "Column", Cylinder, Lit("Column", RomanFigures.Plaster), new Vector3(x, 1.7f, 1.2f), new Vector3(0.3f, 3.4f, 0.3f));
        RomanFigures.Pots(t, new Vector3(-5.6f, 0f, 0.9f));
        RomanFigures.Pots(t, new Vector3(5.5f, 0f, 1f));
    }

    /// <summary>
    /// The pottery game is handed the wheel's disc, where the other two builders hand over the
    /// station. That is why its offset is a mere 0.03 and not a height above the floor. The game
    /// gets a null camera if the rig has no main camera.
    /// </summary>
    static GameControlBase BuildPotteryStation(StationParts parts)
    {
        var s = parts.Station;
        RomanFigures.Figure(s, "Lucius", new Color(0.62f, 0.55f, 0.42f), new Color(0.25f, 0.17f, 0.1f), new Vector3(0f, 0f, 0.75f), 180f, apron: true);
        var disc = RomanFigures.Wheel(s, Vector3.Zero, withClay: false);
        RomanFigures.Table(s, "Shelf", new Vector3(-0.9f, 0f, 0.9f), new Vector3(1f, 0.8f, 0.35f));
        var game = PotteryTemplates.BuildPotteryGame(disc.Transform, parts.Rig.mainCamera?.Owner.Get<Camera>());
        game.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        // The game's spinning wheel is a full-size cylinder carrying its disc; only the disc belongs on the stone wheel.
        if (game.pottersWheel?.wheel?.Owner.Get<MeshRenderer>() is { } wheelBody) wheelBody.Enabled = false;
        // Relies on BuildPotteryGame having set potTarget; without it the scene build would stop
        // here with an exception.
        game.potTarget!.dialogueManager = parts.DialogueManager;
        return game;
    }

    /// <summary>
    /// The bar's canvas is built first because BuildForgeGame takes its transform. Its animator can
    /// be handed over only after that, since forgeUIBar is reached through the finished game.
    /// </summary>
    static GameControlBase BuildForgeStation(StationParts parts)
    {
        var s = parts.Station;
        RomanFigures.Figure(s, "Brocchus", new Color(0.42f, 0.26f, 0.2f), new Color(0.12f, 0.1f, 0.08f), new Vector3(0.8f, 0f, 0.75f), 200f, apron: true);
        // The game brings its own anvil; here it sits on a log.
        Part(s, "Anvil Log", Cylinder, Lit("Anvil Log", RomanFigures.Timber), new Vector3(0f, 0.25f, 0f), new Vector3(0.4f, 0.5f, 0.4f));
        RomanFigures.Hearth(s, new Vector3(-0.8f, 0f, 0.8f));
        var bar = BuildForgeBarCanvas();
        var game = ForgeTemplates.BuildForgeGame(s, bar.Transform, parts.Rig.mainCamera?.Transform);
        game.Transform.LocalPosition = new Vector3(0f, ForgeAnvilHeight, 0f);
        game.forgeTargets!.forgeUIBar!.anim = bar;
        return game;
    }

    /// <summary>
    /// The mould's game takes more than the others: swipes read by a component on the station
    /// object, the countdown and the whole camera rig, whose graph has extra pouring moves for this
    /// craft. The mould is hidden last, because its puzzle holder comes with the game.
    /// </summary>
    static GameControlBase BuildMouldStation(StationParts parts)
    {
        var s = parts.Station;
        RomanFigures.Figure(s, "Aurelia", new Color(0.52f, 0.3f, 0.45f), new Color(0.35f, 0.2f, 0.1f), new Vector3(-0.6f, 0f, 0.85f), 160f);
        RomanFigures.Table(s, "Mould Table", Vector3.Zero, new Vector3(0.9f, 0.8f, 0.6f));
        RomanFigures.CastingPit(s, new Vector3(0.9f, 0f, 0.6f));
        var swipes = s.Owner.AddComponent<SwipeInput>();
        var game = MouldTemplates.BuildMouldGame(s, swipes, parts.Countdown, parts.Rig);
        game.Transform.LocalPosition = new Vector3(0f, MouldTableHeight, 0f);
        HideMouldUntilSolved(game.moldTargets!.puzzleHolder!);
        return game;
    }

    // The finished mould takes the tiles' place only once the puzzle is solved ("Complete"); it goes again when the
    // game resets after the metal has filled it.
    static void HideMouldUntilSolved(PuzzleHolder holder)
    {
        // Curves that hold one value throughout, used as scales: 0 makes the mould vanish and 1
        // shows it at full size. Hiding by scale leaves the holder's object active, and with it
        // the animator that has to bring the mould back.
        var zero = Curve.Constant(0f, 1f, 0f);
        var one = Curve.Constant(0f, 1f, 1f);
        // One round goes Hidden, Shown on "Complete", Filled once "fill" is true, and Hidden again
        // when "fill" turns false. Filled looks the same as Shown but is needed as a state: "fill"
        // is still false when the puzzle is solved, so a direct way from Shown to Hidden on false
        // would take the mould away at once.
        var graph = new StateGraph().AddBool("fill").AddTrigger("Complete");
        var layer = graph.AddLayer("Mould");
        var hidden = layer.AddState("Hidden", new MotionClip("Hidden", loops: true).AnimateScale("", zero, zero, zero));
        var shown = layer.AddState("Shown", new MotionClip("Shown", loops: true).AnimateScale("", one, one, one));
        var filled = layer.AddState("Filled", new MotionClip("Filled", loops: true).AnimateScale("", one, one, one));
        layer.StartState = hidden;
        hidden.To(shown, 0.2f).WhenTriggered("Complete");
        shown.To(filled, 0f).When("fill", ConditionTest.IsTrue);
        filled.To(hidden, 0f).When("fill", ConditionTest.IsFalse);
        var animator = holder.Owner.AddComponent<StateAnimator>();
        animator.Graph = graph;
        holder.animator = animator;
    }

    // The forge's timing bar has a canvas of its own, shown only while the bar is (the bar's "showBar").
    static StateAnimator BuildForgeBarCanvas()
    {
        // The clips scale a child called "Forge Bar", looked up by name from this canvas object.
        // The canvas is empty here; the bar has to be put under it with exactly that name, or the
        // clips have nothing to show or hide.
        var canvas = UiBuild.Canvas("Forge Bar Canvas", HintSortOrder);
        var zero = Curve.Constant(0f, 1f, 0f);
        var one = Curve.Constant(0f, 1f, 1f);
        var graph = new StateGraph().AddBool("showBar").AddTrigger("Hit").AddTrigger("Miss");
        var layer = graph.AddLayer("Bar");
        var hidden = layer.AddState("Hidden", new MotionClip("Hidden", loops: true).AnimateScale("Forge Bar", zero, zero, zero));
        var shown = layer.AddState("Shown", new MotionClip("Shown", loops: true).AnimateScale("Forge Bar", one, one, one));
        layer.StartState = hidden;
        hidden.To(shown, 0.15f).When("showBar", ConditionTest.IsTrue);
        shown.To(hidden, 0.15f).When("showBar", ConditionTest.IsFalse);
        var animator = canvas.Owner.AddComponent<StateAnimator>();
        animator.Graph = graph;
        return animator;
    }

    // ---- the camera rigs ----

    // Each rig's camera has a wide intro move onto the item choice, a dialogue view on the craftsperson, and moves
    // between the choice view and the close view of the work; the mould's also draws back to watch the metal poured.
    static RECameraControl BuildCameraRig(int craft, Vector3 station)
    {
        // The rig stands at its station and the camera is its child, so the poses below are
        // relative to the station and one set of numbers serves all three crafts.
        var rig = new SceneObject(Crafts[craft] + " camera rig");
        rig.Transform.Position = station;
        var camObject = new SceneObject("Camera", rig.Transform) { Tag = Camera.MainTag };
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClip = 0.05f;
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = new Color(0.2f, 0.16f, 0.12f);
        var activation = camObject.AddComponent<MainCameraActivation>();

        float workHeight = workHeights[craft];
        // Each pose is a camera position and the point it looks at. For the forge, with a work
        // height of 0.68, the close view stands 1.13 high and 0.8 in front of the work, looking at
        // 0.68. The mould's stands 1.61 high and just 0.4 in front, which makes it much steeper.
        var wide = (pos: new Vector3(0f, 2.4f, -5.5f), at: new Vector3(0f, 1f, 0f));
        var menu = (pos: new Vector3(0f, 1.7f, -2.7f), at: new Vector3(0f, 0.9f, 0.3f));
        // The mould's tiles are slid on the table, so its close view looks down on them.
        var work = craft == 2
            ? (pos: new Vector3(0f, workHeight + 0.75f, -0.4f), at: new Vector3(0f, workHeight, 0f))
            : (pos: new Vector3(0f, workHeight + 0.45f, -0.8f), at: new Vector3(0f, workHeight, 0f));
        var pour = (pos: new Vector3(0f, workHeight + 0.75f, -1f), at: new Vector3(0f, workHeight + 0.1f, 0f));
        var talk = (pos: new Vector3(0.5f, 1.55f, -1.3f), at: new Vector3(0f, 1.35f, 0.75f));

        var graph = new StateGraph().AddTrigger("MoveToGame").AddTrigger("MoveToMenu").AddInt("camGamePos");
        var layer = graph.AddLayer("Camera");
        // The resting state is a move from the menu pose to itself, so the camera simply holds the
        // choice view.
        var rest = layer.AddState("menu", Move("menu", menu, menu, 0.1f));
        // No transition leads to this state or the next one, so they have to be started by name.
        // Renaming one means changing whatever starts it too.
        layer.AddState("cam-intro-minigame", Move("cam-intro-minigame", wide, menu, 3f));
        layer.AddState("dialogue-cam-intro", Move("dialogue-cam-intro", menu, talk, 2.5f));
        // The two moves mirror each other: the end pose of one is the start pose of the other, so
        // going back and forth does not jump. Both are reached from any state, so a trigger also
        // takes effect during an intro move; as a clip starts from its fixed pose, the 0.1 blend
        // has to cover the difference.
        var toGame = layer.AddState("to-game", Move("to-game", menu, work, 1f));
        var toMenu = layer.AddState("to-menu", Move("to-menu", work, menu, 1f));
        layer.FromAnyState(toGame, 0.1f).WhenTriggered("MoveToGame");
        layer.FromAnyState(toMenu, 0.1f).WhenTriggered("MoveToMenu");
        if (craft == 2)
        {
            // Setting camGamePos to 1 draws the camera back from the work to the pouring view, and
            // 0 brings it close again. The way from "from-pour" back to "to-pour" allows another
            // pouring without a new "MoveToGame". While the camera is in the menu view a 1 has no
            // effect until "to-game" is entered. The parameter exists for each craft, but the
            // other two have no transition that reads it.
            var toPour = layer.AddState("to-pour", Move("to-pour", work, pour, 1f));
            var fromPour = layer.AddState("from-pour", Move("from-pour", pour, work, 1f));
            toGame.To(toPour, 0.1f).When("camGamePos", ConditionTest.Equal, 1);
            fromPour.To(toPour, 0.1f).When("camGamePos", ConditionTest.Equal, 1);
            toPour.To(fromPour, 0.1f).When("camGamePos", ConditionTest.Equal, 0);
        }
        layer.StartState = rest;
        var animator = rig.AddComponent<StateAnimator>();
        animator.Graph = graph;

        // The emitter does not start by itself; the rig's control holds it as
        // environmentParticles. At 6 motes a second living 4 seconds each, about 24 are in the air
        // once it has run for a while.
        var dust = new SceneObject("Dust", rig.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var motes = dust.AddComponent<ParticleEmitter>();
        motes.PlayOnStart = false;
        motes.Shape = EmitShape.Sphere;
        motes.ShapeRadius = 1.5f;
        motes.Rate = 6f;
        motes.Lifetime = 4f;
        motes.Speed = 0.05f;
        motes.Size = 0.015f;
        motes.StartColor = new Color(1f, 0.92f, 0.75f, 0.5f);
        motes.ColorAtDeath = new Color(1f, 1f, 1f, 0f);

        var control = rig.AddComponent<RECameraControl>();
        control.animator = animator;
        control.mainCamera = activation;
        control.environmentParticles = motes;
        return control;
    }

    // A camera move from one pose to another (eased), holding the last pose.
    static MotionClip Move(string name, (Vector3 pos, Vector3 at) from, (Vector3 pos, Vector3 at) to, float seconds)
    {
        // Each pose's viewing direction becomes three angles that are eased separately, which is
        // why both ends pass through Near. From the menu to the dialogue view the sideways angle
        // goes from 0 to about 346 degrees; Near turns that into -14, so the camera makes a small
        // turn and not almost a full circle.
        var a = MathEx.ToEuler(MathEx.LookRotation(from.at - from.pos));
        var b = MathEx.ToEuler(MathEx.LookRotation(to.at - to.pos));
        // "Camera" is the name of the rig's child that the clip moves, so it has to match the name
        // given in BuildCameraRig.
        return new MotionClip(name)
            .AnimatePosition("Camera", Curve.EaseInOut(0f, from.pos.X, seconds, to.pos.X), Curve.EaseInOut(0f, from.pos.Y, seconds, to.pos.Y),
                Curve.EaseInOut(0f, from.pos.Z, seconds, to.pos.Z))
            .AnimateRotation("Camera", Curve.EaseInOut(0f, Near(a.X), seconds, Near(b.X)), Curve.EaseInOut(0f, Near(a.Y), seconds, Near(b.Y)),
                Curve.EaseInOut(0f, Near(a.Z), seconds, Near(b.Z)));
    }

    // Euler angles come in [0, 360); the moves keep them about zero so that no key turns the long way round.
    static float Near(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    // ---- the screens ----

    static (Canvas canvas, OrvaneUIPanel panel) MenuCanvas(string name, int sortOrder)
    {
        // Makes a canvas with one panel stretched over it and answers both, since the screen
        // components keep them as canvas and uiPanel. The canvas component is switched off, not
        // its object, so a screen component added to that object stays active while nothing is
        // drawn.
        var canvas = UiBuild.Canvas(name, sortOrder);
        var panel = Panel(canvas.Transform, name + " Panel", null, Vector2.Zero, Vector2.Zero);
        canvas.Enabled = false;
        return (canvas, panel);
    }

    /// <summary>A hidden panel; a null anchor stretches it over its parent.</summary>
    static OrvaneUIPanel Panel(Transform parent, string name, Vector2? anchor, Vector2 position, Vector2 size, Color? backdrop = null)
    {
        // With a null anchor the position and size do not matter, as Stretch sets the layout; such
        // callers pass zero for both. A null backdrop adds no image, so the panel is then just an
        // invisible group for its children.
        var element = UiBuild.Element(parent, name, size);
        if (anchor is { } a) element.Place(a, position, size);
        else element.Stretch();
        if (backdrop is { } color) element.Owner.AddComponent<Image>().Color = color;
        element.Owner.AddComponent<ElementProperties>();
        var panel = element.Owner.AddComponent<OrvaneUIPanel>();
        // The panel is hidden twice over: startActiveState covers how it starts, ShowPanel how it
        // stands right now.
        panel.startActiveState = false;
        panel.ShowPanel = false;
        return panel;
    }

    /// <summary>
    /// Restyles a button from UiBuild and adds T to it, so item tiles can carry PotSelectionUI
    /// where other buttons carry OrvaneUIButton. The label is expected as the button's first child
    /// and an Image on the button itself; if either were missing, this would throw. Children added
    /// later come after the label, so index 0 keeps finding it.
    /// </summary>
    static T Button<T>(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = 20f)
        where T : OrvaneUIButton, new()
    {
        var button = UiBuild.Button(parent, name, text, size);
        button.Element.Place(anchor, position, size);
        button.Get<Image>()!.Color = color;
        var label = button.Transform.GetChild(0).Owner.Get<Label>()!;
        label.FontSize = fontSize;
        label.Color = Parchment;
        return button.Owner.AddComponent<T>();
    }

    /// <summary>
    /// The size is given twice because Place sets anchor, position and size together. The label is
    /// answered so that callers can keep it or turn on wrapping.
    /// </summary>
    static Label Text(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = UiBuild.Label(parent, name, text, size, fontSize, TextAlignment.Center, color);
        label.Element.Place(anchor, position, size);
        return label;
    }

    static RomanGameUI BuildGameScreen(ExperienceManager manager)
    {
        var (canvas, panel) = MenuCanvas("Roman Game UI", GameScreenSortOrder);
        var ui = canvas.Owner.AddComponent<RomanGameUI>();
        ui.canvas = canvas;
        ui.uiPanel = panel;
        ui.ExpManager = manager;
        return ui;
    }

    static SceneObject BuildHint(string text)
    {
        var canvas = UiBuild.Canvas("Craft Hint", HintSortOrder);
        var box = UiBuild.Image(canvas.Transform, "Hint", Backdrop, new Vector2(330f, 48f));
        box.HitTarget = false;
        box.Element.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(330f, 48f));
        Text(box.Transform, "Text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 40f), 19f, Parchment);
        canvas.Owner.SetActive(false);
        return canvas.Owner;
    }

    /// <summary>
    /// The choose and confirm panels get the same place and size, so one can take over from the
    /// other without the box appearing to move. Unlike the other screens, ChooseItemUI sits on the
    /// panel's object and not on the canvas's.
    /// </summary>
    static ChooseItemUI BuildItemChoice(RomanGameUI gameUI)
    {
        var (canvas, panel) = MenuCanvas("Item Choice", ChoiceSortOrder);
        var ui = panel.Owner.AddComponent<ChooseItemUI>();
        ui.canvas = canvas;
        ui.uiPanel = panel;
        ui.PotteryUI = gameUI;
        var centre = new Vector2(0.5f, 0.5f);
        var boxAt = new Vector2(0f, 120f);
        var boxSize = new Vector2(385f, 280f);

        var choose = Panel(panel.Transform, "Choose Panel", centre, boxAt, boxSize, Backdrop);
        Text(choose.Transform, "Title", "What would you like to make?", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(360f, 40f), 22f, Parchment);
        // One layout for each number of items on offer, stored at count - 2: two items use layout
        // 0 and three use layout 1.
        var layouts = new ChooseItemUI.UIPositions[2];
        for (int count = 2; count <= 3; count++)
        {
            var places = new Transform[count];
            for (int i = 0; i < count; i++)
            {
                var place = UiBuild.Element(choose.Transform, $"Place {count}.{i}", Vector2.Zero);
                // Spreads the places evenly about the middle: two items stand at x -61 and 61,
                // three at -122, 0 and 122. The step of 122 leaves 10 between buttons 112 wide.
                place.Place(centre, new Vector2((i - (count - 1) * 0.5f) * 122f, -20f), Vector2.Zero);
                places[i] = place.Transform;
            }
            layouts[count - 2] = new ChooseItemUI.UIPositions(places);
        }
        ui.uiPositions = layouts;
        // Three buttons match the larger layout. They are all made at the centre with an empty
        // name; the places they can move to are the ones in uiPositions.
        var buttons = new PotSelectionUI[3];
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = Button<PotSelectionUI>(choose.Transform, $"Item Button {i}", "", centre, Vector2.Zero, new Vector2(112f, 150f), Parchment);
            var tile = b.Transform;
            b.icon = UiBuild.Image(tile, "Icon", Color.White, new Vector2(88f, 88f));
            b.icon.Element.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(88f, 88f));
            // The icon lies over the button, as the tick does further down. Neither is a hit
            // target, so a press on them goes to the tile beneath.
            b.icon.HitTarget = false;
            b.nameTxt = Text(tile, "Name", "", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(106f, 30f), 18f, Ink);
            var tick = UiBuild.Image(tile, "Tick", Olive, new Vector2(30f, 30f));
            tick.Element.Place(new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(30f, 30f));
            tick.HitTarget = false;
            UiBuild.Caption(tick.Transform, "\u2713", 20f, TextAlignment.Center, 0f).Color = Parchment;
            tick.Owner.SetActive(false);
            b.tick = tick.Owner;
            buttons[i] = b;
        }
        ui.potSelectionUIs = buttons;

        var confirm = Panel(panel.Transform, "Confirm Panel", centre, boxAt, boxSize, Backdrop);
        ui.chosenPotImg = UiBuild.Image(confirm.Transform, "Chosen Item", Color.White, new Vector2(120f, 120f));
        ui.chosenPotImg.Element.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(120f, 120f));
        var make = Button<OrvaneUIButton>(confirm.Transform, "Make Button", "", new Vector2(0.5f, 0f), new Vector2(72f, 36f), new Vector2(170f, 56f), Terracotta, 22f);
        // The button is made without text and its label is handed to the screen, which can then
        // word it to suit the chosen item.
        ui.makeBtnTxt = make.Transform.GetChild(0).Owner.Get<Label>();
        ui.confirmBtn = make;
        ui.backBtn = Button<OrvaneUIButton>(confirm.Transform, "Back Button", "Back", new Vector2(0.5f, 0f), new Vector2(-100f, 36f), new Vector2(120f, 56f), Ink);
        ui.choosePanel = choose;
        ui.confirmPanel = confirm;
        return ui;
    }

    /// <summary>
    /// The win and lose panels both stretch over the same box and start hidden, so just one of them
    /// should be shown at a time. The two buttons belong to the box itself and therefore stay
    /// whichever panel is open.
    /// </summary>
    static GameResultUI BuildResultScreen(ExperienceManager manager, RomanGameUI gameUI)
    {
        var (canvas, panel) = MenuCanvas("Game Result", ResultSortOrder);
        var ui = canvas.Owner.AddComponent<GameResultUI>();
        ui.canvas = canvas;
        ui.uiPanel = panel;
        ui.ExperienceManager = manager;
        ui.RomanGameUI = gameUI;
        var centre = new Vector2(0.5f, 0.5f);
        var box = UiBuild.Image(panel.Transform, "Result Box", Backdrop, new Vector2(360f, 340f));
        box.Element.Place(centre, new Vector2(0f, 60f), new Vector2(360f, 340f));

        ui.winPanel = Panel(box.Transform, "Win Panel", null, Vector2.Zero, Vector2.Zero);
        Text(ui.winPanel.Transform, "Title", "Well done!", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(340f, 50f), 34f, UiTheme.Accent);
        Text(ui.winPanel.Transform, "Text", "You made it yourself, just like a Roman craftsperson.", new Vector2(0.5f, 1f), new Vector2(0f, -90f),
            new Vector2(320f, 80f), 20f, Parchment).Wrap = true;
        ui.losePanel = Panel(box.Transform, "Lose Panel", null, Vector2.Zero, Vector2.Zero);
        Text(ui.losePanel.Transform, "Title", "Oh no!", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(340f, 50f), 34f, new Color(0.95f, 0.5f, 0.35f));
        Text(ui.losePanel.Transform, "Text", "That one did not work out. Even the masters start again sometimes.", new Vector2(0.5f, 1f), new Vector2(0f, -90f),
            new Vector2(320f, 80f), 20f, Parchment).Wrap = true;

        // The buttons are 52 high and 64 apart, which leaves 12 between them.
        ui.retryBtn = Button<OrvaneUIButton>(box.Transform, "Retry Button", "Make another", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(240f, 52f), Ink);
        ui.playQuizBtn = Button<OrvaneUIButton>(box.Transform, "Quiz Button", "Play the quiz", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(240f, 52f), Terracotta, 22f);
        return ui;
    }

    /// <summary>
    /// Does not use MenuCanvas: this canvas stays enabled, and the timer, itself a panel, is what
    /// gets hidden. BuildGame makes a single countdown and passes it to the station builders, of
    /// which the mould's uses it.
    /// </summary>
    static CountdownTimer BuildCountdown()
    {
        var canvas = UiBuild.Canvas("Countdown", CountdownSortOrder);
        var element = UiBuild.Element(canvas.Transform, "Countdown Panel", new Vector2(150f, 110f));
        element.Place(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(150f, 110f));
        element.Owner.AddComponent<Image>().Color = Backdrop;
        element.Owner.AddComponent<ElementProperties>();
        var timer = element.Owner.AddComponent<CountdownTimer>();
        timer.startActiveState = false;
        timer.countdownText = Text(element.Transform, "Seconds", "60", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(140f, 50f), 40f, UiTheme.Accent);
        timer.resetBtn = Button<OrvaneUIButton>(element.Transform, "Reset Button", "Give up", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(120f, 34f), Terracotta, 16f);
        timer.ShowPanel = false;
        return timer;
    }

    /// <summary>The pause button in the top right corner and its panel.</summary>
    public static REPauseMenu BuildPauseMenu()
    {
        // There are two levels. The outer panel carries the pause button, and the inner "Menu
        // Panel" carries the dimmed background and the box, so closing the inner one leaves the
        // button in view.
        var (canvas, panel) = MenuCanvas("Pause Menu", PauseSortOrder);
        var menu = canvas.Owner.AddComponent<REPauseMenu>();
        menu.canvas = canvas;
        menu.uiPanel = panel;
        var open = Panel(panel.Transform, "Menu Panel", null, Vector2.Zero, Vector2.Zero, Dim);
        var box = UiBuild.Image(open.Transform, "Box", Backdrop, new Vector2(300f, 300f));
        box.Element.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(300f, 300f));
        Text(box.Transform, "Title", "Paused", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(280f, 44f), 30f, Parchment);
        var top = new Vector2(0.5f, 1f);
        var size = new Vector2(240f, 52f);
        // The three buttons step down by 65 and are 52 high, leaving 13 between them. A fourth
        // would need a box taller than 300.
        menu.continueBtn = Button<OrvaneUIButton>(box.Transform, "Continue Button", "Continue", top, new Vector2(0f, -105f), size, Olive);
        menu.homeBtn = Button<OrvaneUIButton>(box.Transform, "Home Button", "Back to the items", top, new Vector2(0f, -170f), size, Ink);
        menu.exitToQuizBtn = Button<OrvaneUIButton>(box.Transform, "Exit Button", "Exit to the quiz", top, new Vector2(0f, -235f), size, Terracotta);
        menu.menuPanel = open;
        // Built last so that it stays on top of the open panel, which it closes again.
        menu.pauseBtn = Button<OrvaneUIButton>(panel.Transform, "Pause Button", "II", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(48f, 48f), Backdrop, 20f);
        return menu;
    }
}
