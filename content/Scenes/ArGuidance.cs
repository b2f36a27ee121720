using System.Numerics;
using Engine;
using Tamsot.OrvaneUI;

namespace Wanderlit.Content;

/// <summary>
/// The AR guidance screens: the find-the-floor and tap-the-screen prompts at the bottom of the phone screen, the 3-2-1
/// countdown and the boundary prompt. Each is a menu on its own canvas, hidden at the start, with an animator that the
/// menu's "showUI" flag (and the countdown's "tick") drives.
/// </summary>
public static class ArGuidance
{
    /// <summary>Above the scene's own screens, below the loading screen.</summary>
    public const int PromptSortOrder = 50;
    public const int BoundarySortOrder = 60;
    public const int CountdownSortOrder = 70;

    public const string FindFloorText = "Point your phone at the floor and move it slowly";
    public const string TapScreenText = "Tap the screen to place";
    public const string BoundaryText = "Turn back towards the experience";

    static readonly Color Backdrop = new(0.07f, 0.08f, 0.11f, 0.78f);

    public static FindFloorUI BuildFindFloor()
    {
        var (canvas, panel) = Menu("Find Floor UI", PromptSortOrder);
        PromptPanel(panel, FindFloorText);

        // A phone that sweeps from side to side over a floor line.
        UiBuild.Image(panel.Transform, "Floor", new Color(1f, 1f, 1f, 0.35f), new Vector2(150f, 3f))
            .Element.Place(new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(150f, 3f));
        var phone = UiBuild.Image(panel.Transform, "Icon", UiTheme.Text, new Vector2(34f, 58f));
        phone.Element.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(34f, 58f));
        UiBuild.Panel(phone.Transform, "Screen", new Color(0.16f, 0.3f, 0.5f), 3f);
        var sweep = new MotionClip("Sweep", loops: true)
            .AnimatePosition("Icon", new Curve(new CurveKey(0f, -48f), new CurveKey(1f, 48f), new CurveKey(2f, -48f)), null, null);

        var menu = canvas.Owner.AddComponent<FindFloorUI>();
        menu.canvas = canvas;
        menu.uiPanel = panel.Owner.Get<OrvaneUIPanel>();
        menu.animator = Animator(panel.Owner, sweep, tick: null);
        return menu;
    }

    public static TapScreenUI BuildTapScreen()
    {
        var (canvas, panel) = Menu("Tap Screen UI", PromptSortOrder);
        PromptPanel(panel, TapScreenText);

        // A finger's touch: a ring that pulses around a dot.
        var ring = UiBuild.Image(panel.Transform, "Icon", UiTheme.Accent, new Vector2(56f, 56f), RingSprite);
        ring.Element.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(56f, 56f));
        UiBuild.Image(ring.Transform, "Dot", UiTheme.Text, new Vector2(18f, 18f), DiscSprite);
        var one = new Curve(new CurveKey(0f, 1f), new CurveKey(0.5f, 1.25f), new CurveKey(1f, 1f));
        var pulse = new MotionClip("Pulse", loops: true).AnimateScale("Icon", one, one, null);

        var menu = canvas.Owner.AddComponent<TapScreenUI>();
        menu.canvas = canvas;
        menu.uiPanel = panel.Owner.Get<OrvaneUIPanel>();
        menu.animator = Animator(panel.Owner, pulse, tick: null);
        return menu;
    }

    public static CountdownUI BuildCountdown()
    {
        var (canvas, panel) = Menu("Countdown UI", CountdownSortOrder);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f));
        var disc = panel.Owner.AddComponent<Image>();
        disc.Color = Backdrop;
        disc.Sprite = DiscSprite;
        var number = UiBuild.Label(panel.Transform, "Number", "", new Vector2(150f, 130f), 96f, TextAlignment.Center, UiTheme.Accent);
        var tick = new MotionClip("Tick")
            .AnimateScale("Number", Curve.EaseInOut(0f, 1.6f, 0.35f, 1f), Curve.EaseInOut(0f, 1.6f, 0.35f, 1f), null);

        var menu = canvas.Owner.AddComponent<CountdownUI>();
        menu.canvas = canvas;
        menu.uiPanel = panel.Owner.Get<OrvaneUIPanel>();
        menu.countdownTxt = number;
        menu.animator = Animator(panel.Owner, shown: null, tick);
        return menu;
    }

    public static ARBoundaryUI BuildBoundary()
    {
        var (canvas, panel) = Menu("AR Boundary UI", BoundarySortOrder);
        panel.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(340f, 70f));
        panel.Owner.AddComponent<Image>().Color = new Color(0.45f, 0.12f, 0.1f, 0.85f);
        UiBuild.Caption(panel.Transform, BoundaryText, 20f, TextAlignment.Center, 14f);

        var menu = canvas.Owner.AddComponent<ARBoundaryUI>();
        menu.canvas = canvas;
        menu.uiPanel = panel.Owner.Get<OrvaneUIPanel>();
        return menu;
    }

    // A canvas, switched off until its menu shows, with one hidden panel under it.
    static (Canvas canvas, UiElement panel) Menu(string name, int sortOrder)
    {
        var canvas = UiBuild.Canvas(name, sortOrder);
        var panelElement = UiBuild.Element(canvas.Transform, "Panel", Vector2.Zero);
        panelElement.Owner.AddComponent<ElementProperties>();
        var panel = panelElement.Owner.AddComponent<OrvaneUIPanel>();
        panel.startActiveState = false;
        // Outside a scene build the panel has set itself up already, shown; it starts hidden like in a scene.
        panel.Initiate();
        canvas.Enabled = false;
        return (canvas, panelElement);
    }

    // The prompt box at the bottom of the screen: an icon above a line of text.
    static void PromptPanel(UiElement panel, string text)
    {
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(350f, 150f));
        panel.Owner.AddComponent<Image>().Color = Backdrop;
        var label = UiBuild.Label(panel.Transform, "Text", text, new Vector2(320f, 54f), 19f);
        label.Element.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(320f, 54f));
    }

    // "Hidden" and "Shown" follow the flag "showUI"; "tick" plays its clip once over whatever shows.
    static StateAnimator Animator(SceneObject owner, MotionClip? shown, MotionClip? tick)
    {
        var graph = new StateGraph().AddBool("showUI");
        var layer = graph.AddLayer("Base");
        var hiddenState = layer.AddState("Hidden");
        var shownState = layer.AddState("Shown", shown);
        hiddenState.To(shownState, 0.15f).When("showUI", ConditionTest.IsTrue);
        shownState.To(hiddenState, 0.15f).When("showUI", ConditionTest.IsFalse);
        if (tick != null)
        {
            graph.AddTrigger("tick");
            var tickLayer = graph.AddLayer("Tick");
            var rest = tickLayer.AddState("Rest");
            var ticking = tickLayer.AddState("Tick", tick);
            tickLayer.FromAnyState(ticking).WhenTriggered("tick").AllowSelf = true;
            ticking.To(rest, 0f, exitTime: 1f);
        }
        var animator = owner.AddComponent<StateAnimator>();
        animator.Graph = graph;
        return animator;
    }

    static Sprite? ring, disc;
    static Sprite RingSprite => ring ??= Circle(0.62f);
    static Sprite DiscSprite => disc ??= Circle(0f);

    // A white circle on a transparent ground, with a hole of the given share of the radius; soft at the edges.
    static Sprite Circle(float hole)
    {
        const int size = 64;
        var texture = new Texture(size, size) { Name = hole > 0f ? "ar-ring" : "ar-disc" };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r)) / r;
                float outer = Math.Clamp((1f - d) * r, 0f, 1f);
                float inner = hole > 0f ? Math.Clamp((d - hole) * r, 0f, 1f) : 1f;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, outer * inner));
            }
        texture.Apply();
        return new Sprite(texture);
    }
}
