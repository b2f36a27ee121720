/*
 * Provides the scene and the counting raycaster that raycast tests build on. The fixture makes a
 * main camera and a RecordingRaycaster that looks through it; a test then adds boxes with
 * Clickable, sends a Tap, and reads either the raycaster's counters or the Heard log. Objects are
 * configured while inactive and switched on last.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Raycasting;
using Tamsot.OrvaneTools.Raycasting.Events;

namespace Toolkit.Tests.Raycasting;

/// <summary>A raycaster whose hooks count what reached them.</summary>
public class RecordingRaycaster : GameRaycasting
{
    /// <summary>
    /// Hover and drag counts add 2D and 3D hits together; only taps are counted apart, so a test
    /// that must tell the two modes from each other has to use tapHits and tapHits2D.
    /// </summary>
    public int noHits, hoverHits, dragHits, tapHits, tapHits2D;
    public string lastTapNames = "";

    public override void OnPosition_NoRayCastHits() => noHits++;
    public override void OnPosition_RayCastHits(PhysicsHit[] raycastHits) => hoverHits++;
    public override void OnPosition_RayCastHits2D(FlatHit[] raycastHits) => hoverHits++;
    public override void OnStartTapPosition_RayCastHits(PhysicsHit[] raycastHits) => dragHits++;
    public override void OnStartTapPosition_RayCastHits2D(FlatHit[] raycastHits) => dragHits++;

    public override void OnStartTap_RayCastHits(PhysicsHit[] raycastHits)
    {
        tapHits++;
        // Names keep the order of the hit array, for example "Near,Far", and each 3D tap replaces
        // the previous text.
        lastTapNames = string.Join(",", raycastHits.Select(h => h.Object.Name));
    }

    public override void OnStartTap_RayCastHits2D(FlatHit[] raycastHits) => tapHits2D++;
}

/// <summary>A camera at the origin looking along +z, a raycaster on it, and boxes placed on the centre ray.</summary>
public abstract class RaycastSceneFixture : ToolkitFixture
{
    protected const string ClickTag = "Clickable";
    protected static readonly Vector2 Centre = new(Screen.Width / 2f, Screen.Height / 2f);
    protected static readonly Vector2 Corner = new(5f, 5f);

    protected readonly Engine.Camera ViewCamera;
    protected readonly RecordingRaycaster Raycaster;
    protected readonly List<string> Heard = new();

    protected RaycastSceneFixture()
    {
        var cam = new SceneObject("Main Camera") { Tag = Engine.Camera.MainTag };
        ViewCamera = cam.AddComponent<Engine.Camera>();
        Raycaster = MakeRaycaster("Raycaster");
    }

    protected RecordingRaycaster MakeRaycaster(string name, bool isInstance = true)
    {
        var obj = new SceneObject(name);
        // Adding the component to an inactive object lets camera, distance and isInstance be set
        // before it is enabled.
        obj.SetActive(false);
        var r = obj.AddComponent<RecordingRaycaster>();
        r.camera = ViewCamera;
        r.raycastDistance = 50f;
        r.isInstance = isInstance;
        obj.SetActive(true);
        return r;
    }

    /// <summary>A clickable box at depth <paramref name="z"/> on the centre ray, logging its events by name.</summary>
    protected T Clickable<T>(string name, float z, Action<T>? setUp = null) where T : ClickableEventBase, new()
    {
        var obj = new SceneObject(name) { Tag = ClickTag };
        obj.Transform.Position = new Vector3(0f, 0f, z);
        obj.SetActive(false);
        obj.AddComponent<BoxShape>();
        var c = obj.AddComponent<T>();
        // The caller's set-up runs before the logging handlers are attached and before the object
        // is activated, so the component wakes with its final settings.
        setUp?.Invoke(c);
        c.initialClick += x => Heard.Add($"{x.Name}:initial");
        c.onClickEvent += x => Heard.Add($"{x.Name}:click");
        c.onStartEvent += x => Heard.Add($"{x.Name}:start");
        obj.SetActive(true);
        return c;
    }

    /// <summary>
    /// Calling the handler directly skips the input manager, so hits are already counted when this
    /// returns and no Step is needed.
    /// </summary>
    protected void Tap(Vector2 at) => Raycaster.InputManager_onStartTap(at, Clock.RealTime);
}
