/*
 * Tests the appearance components, which hold objects hidden, displaced or faded until they are
 * activated, and the camera target that activates them. Small Make helpers build the scene
 * objects, set the fields and call SetDefaultState, since fields assigned after AddComponent come
 * too late for the component's own set-up. Tests then activate, advance the clock with Step or
 * Moments, and read the result. Expected times rest on 60 steps to a second.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

namespace App.Tests.Creatures;

public class AppearanceTests : CreatureFixture
{
    /// <summary>Counts how often its object is switched on and off.</summary>
    sealed class Switches : Component
    {
        public int On, Off;
        protected override void OnEnabled() => On++;
        protected override void OnDisabled() => Off++;
    }

    static (GoActivationAppearance appear, SceneObject lamp) MakeSwitch()
    {
        var obj = new SceneObject("Lanterns");
        var lamp = new SceneObject("Lantern", obj.Transform);
        var appear = obj.AddComponent<GoActivationAppearance>();
        // Added by hand after creation, so the hidden state is taken here.
        appear.activations = [lamp];
        appear.SetDefaultState();
        return (appear, lamp);
    }

    /// <summary>
    /// The first row asks for a random delay of at most zero and must still start at once.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(0f, false, 0f)]
    [InlineData(1.5f, false, 1.5f)]
    public void An_appearance_starts_after_its_delay_and_at_once_without_one(float delay, bool random, float expected)
    {
        var (appear, lamp) = MakeSwitch();
        appear.delayTime = delay;
        appear.randomiseDelayTime = random;
        Step();
        float activated = Clock.Time;
        appear.Activate();
        // 120 steps cover two seconds, enough for the longest delay of 1.5. The tolerance of 0.02
        // is a little over one step.
        var m = new Moments().Watch("on", () => lamp.ActiveSelf).Run(120);
        Assert.Equal(activated + expected, m["on"], 0.02f);
    }

    [Fact]
    public void A_random_delay_lies_between_nothing_and_the_delay_time()
    {
        // A fixed seed makes the six delays the same on every run.
        Rand.SetSeed(7);
        var starts = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            var (appear, lamp) = MakeSwitch();
            appear.delayTime = 2f;
            appear.randomiseDelayTime = true;
            // The clock runs on between rounds, so each start is measured from its own activation.
            float at = Clock.Time;
            appear.Activate();
            starts.Add(new Moments().Watch("on", () => lamp.ActiveSelf).Run(150)["on"] - at);
        }
        // The upper bound is the delay of 2 plus about one step, because a start is noticed on a
        // step. The check below rules out a delay that is the same each time.
        Assert.All(starts, s => Assert.InRange(s, 0f, 2.02f));
        Assert.True(starts.Distinct().Count() > 1);
    }

    [Fact]
    public void Switched_objects_stay_off_until_activated_and_a_second_activation_switches_them_off_and_on_again()
    {
        // Here the list is filled inside the template, and nobody calls SetDefaultState on the
        // copy: it must come out of Templates.Create already switched off.
        Templates.Register("Lanterns", () =>
        {
            var o = new SceneObject("Lanterns");
            var l = new SceneObject("Lantern", o.Transform);
            l.AddComponent<Switches>();
            o.AddComponent<GoActivationAppearance>().activations = [l];
            return o;
        });
        var copy = Templates.Create("Lanterns", Vector3.Zero, Quaternion.Identity);
        var appear = copy.Get<GoActivationAppearance>()!;
        var placed = appear.activations[0];
        Assert.False(placed.ActiveSelf);

        int starts = 0;
        appear.onStart += () => starts++;
        appear.Activate();
        Assert.True(placed.ActiveSelf);
        var counts = placed.Get<Switches>()!;
        // Counts are taken after the first activation, so the check does not depend on how often
        // creation toggled the object. The second activation must add exactly one off and one on.
        int on = counts.On, off = counts.Off;
        appear.Activate();
        Assert.True(placed.ActiveSelf);
        Assert.Equal((on + 1, off + 1), (counts.On, counts.Off));
        Assert.Equal(2, starts);
    }

    [Fact]
    public void A_sliding_part_waits_at_its_start_offset_and_eases_to_its_place_plus_the_end_offset()
    {
        // The slab's place is (1, 0, 0). The start offset puts it at (1, 2, 0), and the end offset
        // lets it finish at (1, 0.5, 0), not at its place.
        Templates.Register("Stone", () =>
        {
            var o = new SceneObject("Stone");
            var s = new SceneObject("Slab", o.Transform);
            s.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            var move = s.AddComponent<MovementAppearanceTransition>();
            move.startLocalPositionOffset = new Vector3(0f, 2f, 0f);
            move.endLocalPositionOffset = new Vector3(0f, 0.5f, 0f);
            move.tweenType = Ease.Linear;
            move.duration = 1f;
            return o;
        });
        // The parent stands at x = 5, which must not leak into the slab's local position.
        var stone = Templates.Create("Stone", new Vector3(5f, 0f, 0f), Quaternion.Identity).Transform.GetChild(0);
        var move = stone.Owner.Get<MovementAppearanceTransition>()!;
        Assert.Equal(new Vector3(1f, 2f, 0f), stone.LocalPosition);
        Assert.Equal(new Vector3(1f, 0f, 0f), move.DefaultLocalPosition);

        move.Activate();
        // Half of the one-second linear move: halfway from 2 to 0.5 is 1.25, with room for a few
        // steps either way.
        Step(30);
        Assert.InRange(stone.LocalPosition.Y, 1.1f, 1.4f);
        // 70 steps in all pass the end of the move, so the position must now be exact.
        Step(40);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), stone.LocalPosition);
        move.SetDefaultState();
        Assert.Equal(new Vector3(1f, 2f, 0f), stone.LocalPosition);
    }

    /// <summary>
    /// Sets the fields before SetDefaultState, which uses them to hide the renderers and write the
    /// start value. Without randomness the value is simply time divided by duration.
    /// </summary>
    static ShaderAppearanceTransition MakeFade(SceneObject on, MeshRenderer[] renderers, float randomness = 0f)
    {
        var fade = on.AddComponent<ShaderAppearanceTransition>();
        fade.renderers = renderers;
        fade.shaderName = "_Reveal";
        fade.start = 0f;
        fade.end = 1f;
        fade.duration = 2f;
        fade.randomness = randomness;
        fade.SetDefaultState();
        return fade;
    }

    /// <summary>
    /// Reads the renderer's own material, so two renderers can be compared separately.
    /// </summary>
    static float Reveal(MeshRenderer r) => r.OwnMaterial.GetFloat("_Reveal");

    [Fact]
    public void A_fade_hides_its_renderers_at_the_start_value_then_shows_them_rising_with_a_lift_to_exactly_the_end()
    {
        Rand.SetSeed(5);
        var holder = new SceneObject("Ghosts");
        var a = Shapes.CreateObject(ShapeKind.Sphere, "A", holder.Transform).Get<MeshRenderer>()!;
        var b = Shapes.CreateObject(ShapeKind.Sphere, "B", holder.Transform).Get<MeshRenderer>()!;
        var fade = MakeFade(holder, [a, b], randomness: 0.2f);
        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        Assert.Equal(0f, Reveal(a));

        // Starts as true, so the test also fails if onStart is never raised. The handler must see
        // the renderer still hidden: onStart comes before the renderers are shown.
        bool shownAtStart = true;
        fade.onStart += () => shownAtStart = a.Enabled;
        fade.Activate();
        Assert.False(shownAtStart);
        Assert.True(a.Enabled && b.Enabled);
        Step(60);
        Assert.InRange(fade.Random, 0f, 0.2f);
        // The random lift is added to the progress: after 1 of 2 seconds, a lift of 0.1 would give
        // 0.6. Both renderers share the same lift.
        Assert.Equal(fade.CurrentTime / 2f + fade.Random, Reveal(a), 4);
        Assert.Equal(Reveal(a), Reveal(b));
        // After 121 steps progress plus lift could exceed 1, yet the value must stop at exactly
        // the end.
        Step(61);
        Assert.Equal(1f, Reveal(a));
        Step(10);
        Assert.Equal(1f, Reveal(b));
    }

    [Fact]
    public void A_second_start_of_a_fade_jumps_straight_to_the_end()
    {
        var holder = new SceneObject("Ghost");
        var r = Shapes.CreateObject(ShapeKind.Sphere, "Body", holder.Transform).Get<MeshRenderer>()!;
        var fade = MakeFade(holder, [r]);
        fade.StartTransition();
        // 150 steps are 2.5 seconds, past the fade's duration of 2. The next start writes the
        // start value again, but one step later the end is reached without a second fade.
        Step(150);
        fade.StartTransition();
        Assert.Equal(0f, Reveal(r));
        Step();
        Assert.Equal(1f, Reveal(r));
    }

    [Fact]
    public void A_fade_with_an_empty_renderer_list_drives_nothing_even_on_an_object_with_a_renderer()
    {
        var obj = Shapes.CreateObject(ShapeKind.Sphere, "Ghost");
        var own = obj.Get<MeshRenderer>()!;
        // An empty list is not filled from the object itself: its renderer stays visible and its
        // material never receives the property.
        var fade = MakeFade(obj, []);
        fade.StartTransition();
        Step(150);
        Assert.True(own.Enabled);
        Assert.False(own.OwnMaterial.HasFloat("_Reveal"));
    }

    [Fact]
    public void An_own_renderer_takes_the_place_of_a_configured_list()
    {
        var obj = Shapes.CreateObject(ShapeKind.Sphere, "Ghost");
        var other = Shapes.CreateObject(ShapeKind.Box, "Other").Get<MeshRenderer>()!;
        var fade = MakeFade(obj, [other]);
        // Called by hand because the list was assigned after the component was added. Init must
        // replace it with the renderer on the fade's own object.
        fade.Init();
        Assert.Same(obj.Get<MeshRenderer>(), Assert.Single(fade.renderers));
    }

    // ---- camera targets -------------------------------------------------------------------------------------------

    static Transform MakeCamera(Vector3 at, Vector3 looking)
    {
        // The main tag is set as the object is created, before the Camera component is added, and
        // the pose is in place before MainCamera joins.
        var cam = new SceneObject("Camera") { Tag = Camera.MainTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = at;
        cam.Transform.Forward = looking;
        cam.AddComponent<MainCamera>();
        return cam.Transform;
    }

    /// <summary>
    /// Builds three levels: the target on the root, the group with its appearance on a child, and
    /// the lamp below that. The target has to find the group among its descendants. Its maxDistance
    /// of 3 lies between the distances 2 and 5 used by the tests.
    /// </summary>
    static (ObjectAppearanceTarget target, SceneObject lamp) MakeTarget(Vector3 at)
    {
        var root = new SceneObject("Glade");
        root.Transform.Position = at;
        var group = new SceneObject("Flowers", root.Transform);
        group.AddComponent<ARObjectActivations>();
        var lamp = new SceneObject("Flower", group.Transform);
        var appear = group.AddComponent<GoActivationAppearance>();
        appear.activations = [lamp];
        appear.SetDefaultState();
        var target = root.AddComponent<ObjectAppearanceTarget>();
        target.target = root.Transform;
        target.maxDistance = 3f;
        return (target, lamp);
    }

    /// <summary>
    /// The first row meets both conditions; the others break one each, first distance, then
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(2f, true, true)]
    [InlineData(5f, true, false)]
    [InlineData(2f, false, false)]
    public void A_camera_target_starts_its_groups_when_the_camera_is_close_and_looking(float distance, bool facing, bool appears)
    {
        MakeCamera(new Vector3(0f, 0f, -distance), facing ? Vector3.UnitZ : -Vector3.UnitZ);
        var (target, lamp) = MakeTarget(Vector3.Zero);
        Step(5);
        Assert.Equal(appears, lamp.ActiveSelf);
        Assert.Equal(appears, target.HasFocused);
    }

    [Fact]
    public void A_camera_target_fires_once_while_check_focus_starts_the_groups_again()
    {
        MakeCamera(new Vector3(0f, 0f, -2f), Vector3.UnitZ);
        var (target, lamp) = MakeTarget(Vector3.Zero);
        int starts = 0;
        // Subscribed before the first step, so the automatic start is counted.
        lamp.Transform.Parent!.Owner.Get<GoActivationAppearance>()!.onStart += () => starts++;
        // The camera stays close and looking for all 30 steps, yet one start is expected. A direct
        // CheckFocus call is not held back by that and starts the group again.
        Step(30);
        Assert.Equal(1, starts);
        target.CheckFocus();
        Assert.Equal(2, starts);
    }

    [Fact]
    public void A_group_activates_every_appearance_on_its_object_in_component_order()
    {
        var obj = new SceneObject("Group");
        var order = new List<string>();
        var first = obj.AddComponent<GoActivationAppearance>();
        var second = obj.AddComponent<GoActivationAppearance>();
        first.onStart += () => order.Add("first");
        second.onStart += () => order.Add("second");
        // Added after both appearances, because its behaviours are read straight away. The order
        // in which they were added is the order in which they must start.
        var group = obj.AddComponent<ARObjectActivations>();
        Assert.Equal(2, group.behaviours.Length);
        group.Activate();
        Assert.Equal(["first", "second"], order);
    }
}
