using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Input;

namespace Tamsot.OrvaneTools.Raycasting;

/// <summary>
/// Turns the input manager's pointer events into scene queries: a sphere cast along the camera ray in 3D, or a ray
/// through the flat shapes in 2D. Taps that hit something raise the static hit events and, on a registry raycaster,
/// tell the registered objects they were hit. Derived raycasters react to hover, drag and tap hits in the "On" hooks.
/// </summary>
/// <remarks>
/// Hit arrays handed to the hover and drag hooks are reused by later queries of this raycaster (one array per hit
/// count), so per-frame queries allocate nothing; copy them to keep them. Taps and the public queries hand out fresh arrays.
/// </remarks>
public class GameRaycasting : Component
{
    public delegate void StartTouchTapEvent(PhysicsHit[] raycastHits);
    public delegate void StartTouchTapEvent2D(FlatHit[] raycastHits);

    const int MaxHits = 32;
    public const string UILayerName = "UI";
    public const string JoystickName = "Dynamic Joystick";

    /// <summary>The registry raycaster: the last one created with <see cref="isInstance"/> set.</summary>
    public static GameRaycasting? Instance;

    /// <summary>Master switch; while false no input does anything (the subscriptions stay).</summary>
    public bool canRaycast = true;
    /// <summary>Query the flat shapes instead of the 3D ones.</summary>
    public bool is2D;
    /// <summary>The camera whose screen the positions are on (3D queries and the single-hit forms); the main camera when not set.</summary>
    public Camera? camera;
    public bool useOnPosition = true;
    public bool useOnStartTap = true;
    public bool useOnStartTapPosition = true;
    public bool useOnRelease = true;
    /// <summary>Layers that taps and drags test.</summary>
    public int interactableLayer = Layers.Everything;
    /// <summary>Radius of the 3D sphere cast, in world units.</summary>
    public float sphereCastColliderRadius = 0.08f;
    /// <summary>Layers the hover test uses; every frame costs one query against them, so keep it narrow.</summary>
    public int hoverInteraction = Layers.Everything;

    public static event StartTouchTapEvent? onRayCastHitStart;
    public static event StartTouchTapEvent2D? onRayCastHit2DStart;

    /// <summary>Registered clickable objects, in registration order.</summary>
    public List<IRaycastObject> IRaycastObjects = new();
    /// <summary>Length of the 3D sphere cast, in world units.</summary>
    public float raycastDistance = 100f;
    /// <summary>The number of the layer named "UI", looked up on the first frame.</summary>
    public int uiLayer;
    /// <summary>This raycaster becomes <see cref="Instance"/> when created.</summary>
    public bool isInstance = true;

    readonly PhysicsHit[] hitBuffer = new PhysicsHit[MaxHits];
    readonly FlatHit[] hitBuffer2D = new FlatHit[MaxHits];
    readonly PhysicsHit[]?[] reused = new PhysicsHit[MaxHits + 1][];
    readonly FlatHit[]?[] reused2D = new FlatHit[MaxHits + 1][];
    readonly List<UiHit> uiHits = new();
    readonly List<IRaycastObject> onObject = new();

    readonly InputManager.StartTouchTapEvent startTap;
    readonly InputManager.StartTouchTapPositionEvent startTapPosition;
    readonly InputManager.TapUpPositionEvent tapUp;
    readonly InputManager.StartTouchPositionEvent position;

    public GameRaycasting()
    {
        startTap = InputManager_onStartTap;
        startTapPosition = InputManager_onStartTapPosition;
        tapUp = InputManager_onTapUp;
        position = InputManager_onPosition;
    }

    static GameRaycasting() => EngineLoop.Resetting += () =>
    {
        Instance = null;
        onRayCastHitStart = null;
        onRayCastHit2DStart = null;
    };

    // ---- registry ----

    /// <summary>Appends an object to the registry raycaster's list.</summary>
    public static void AddRayCastObjectTap(IRaycastObject raycastObject)
    {
        if (!IsLive(Instance))
        {
            Log.Warning($"[GameRaycasting] No registry raycaster in the scene; {raycastObject} is not registered.");
            return;
        }
        Instance!.IRaycastObjects.Add(raycastObject);
    }

    /// <summary>Removes the first occurrence of an object from the registry raycaster's list.</summary>
    public static void RemoveRayCastObjectTap(IRaycastObject raycastObject)
    {
        Instance?.IRaycastObjects.Remove(raycastObject);
    }

    // ---- hooks ----

    protected override void OnCreated()
    {
        if (isInstance) Instance = this;
    }

    protected override void OnFirstFrame()
    {
        uiLayer = Layers.NameToLayer(UILayerName);
    }

    protected override void OnEnabled()
    {
        if (useOnStartTap) InputManager.onStartTap += startTap;
        if (useOnStartTapPosition) InputManager.onStartTapPosition += startTapPosition;
        if (useOnRelease) InputManager.onTapUp += tapUp;
        if (useOnPosition) InputManager.onPosition += position;
    }

    // All four go, whatever the flags say now: a flag changed while enabled must not leave a handler behind.
    protected override void OnDisabled() => Unsubscribe();

    // A destroyed raycaster gets no disabled hook, and the input events outlive it.
    protected override void OnDestroyed() => Unsubscribe();

    void Unsubscribe()
    {
        InputManager.onStartTap -= startTap;
        InputManager.onStartTapPosition -= startTapPosition;
        InputManager.onTapUp -= tapUp;
        InputManager.onPosition -= position;
    }

    public virtual void InputManager_onTapUp(Vector2 screenPos) { }

    public virtual void InputManager_onPosition(Vector2 screenPos)
    {
        if (!canRaycast) return;
        if (is2D)
        {
            var hits = Query2D(hoverInteraction, screenPos, reuse: true);
            if (hits.Length == 0) OnPosition_NoRayCastHits();
            else OnPosition_RayCastHits2D(hits);
        }
        else
        {
            var hits = Query3D(hoverInteraction, screenPos, reuse: true);
            if (hits.Length == 0) OnPosition_NoRayCastHits();
            else OnPosition_RayCastHits(hits);
        }
    }

    public virtual void OnPosition_NoRayCastHits() { }
    public virtual void OnPosition_RayCastHits2D(FlatHit[] raycastHits) { }
    public virtual void OnPosition_RayCastHits(PhysicsHit[] raycastHits) { }

    public virtual void InputManager_onStartTapPosition(Vector2 screenPos, float time)
    {
        if (!canRaycast) return;
        if (is2D)
        {
            var hits = Query2D(interactableLayer, screenPos, reuse: true);
            if (hits.Length > 0) OnStartTapPosition_RayCastHits2D(hits);
        }
        else
        {
            var hits = Query3D(interactableLayer, screenPos, reuse: true);
            if (hits.Length > 0) OnStartTapPosition_RayCastHits(hits);
        }
    }

    public virtual void OnStartTapPosition_RayCastHits2D(FlatHit[] raycastHits) { }
    public virtual void OnStartTapPosition_RayCastHits(PhysicsHit[] raycastHits) { }

    public virtual void InputManager_onStartTap(Vector2 screenPos, float time)
    {
        if (!canRaycast) return;
        if (is2D)
        {
            var hits = GetRayCastColliders2D(interactableLayer, screenPos);
            if (hits.Length == 0) return;
            onRayCastHit2DStart?.Invoke(hits);
            if (isInstance)
                for (int i = 0; i < hits.Length; i++)
                    if (HitRegistered(hits[i].Object)) break;
            OnStartTap_RayCastHits2D(hits);
        }
        else
        {
            var hits = GetRayCastColliders(interactableLayer, screenPos);
            if (hits.Length == 0) return;
            onRayCastHitStart?.Invoke(hits);
            if (isInstance)
                for (int i = 0; i < hits.Length; i++)
                    if (HitRegistered(hits[i].Object)) break;
            OnStartTap_RayCastHits(hits);
        }
    }

    public virtual void OnStartTap_RayCastHits2D(FlatHit[] raycastHits) { }
    public virtual void OnStartTap_RayCastHits(PhysicsHit[] raycastHits) { }

    /// <summary>Tells the registered object on the hit object that it was hit; true when that ends the tap.</summary>
    bool HitRegistered(SceneObject hitObject)
    {
        if (hitObject.IsDestroyed || !TagRegistered(hitObject.Tag)) return false;
        onObject.Clear();
        hitObject.GetAll(onObject);
        IRaycastObject? target = null;
        foreach (var candidate in onObject)
            if (IdRegistered(candidate.objectID)) { target = candidate; break; }
        onObject.Clear();
        if (target == null) return false;
        target.ObjectHit();
        return target.iPriorityHit;
    }

    bool TagRegistered(string tag)
    {
        foreach (var r in IRaycastObjects)
            if (!Gone(r) && r.tag == tag) return true;
        return false;
    }

    bool IdRegistered(Guid id)
    {
        foreach (var r in IRaycastObjects)
            if (!Gone(r) && r.objectID == id) return true;
        return false;
    }

    static bool Gone(IRaycastObject r) => r is Component c && c.IsDestroyed;

    // ---- queries ----

    /// <summary>Every 3D shape on the mask that a ball swept along the camera ray through a screen point touches (a new array).</summary>
    public PhysicsHit[] GetRayCastColliders(int layerMask, Vector2 screenPos) => Query3D(layerMask, screenPos, reuse: false);

    /// <summary>Every flat shape on the mask that the main camera's ray through a screen point passes, without a distance limit (a new array).</summary>
    public FlatHit[] GetRayCastColliders2D(int layerMask, Vector2 screenPos) => Query2D(layerMask, screenPos, reuse: false);

    /// <summary>The first 3D shape the sphere cast through a screen point meets, or null.</summary>
    public PhysicsShape? GetRayCastCollider(out PhysicsHit hit, int layerMask, Vector2 screenPos)
    {
        hit = default;
        if (ViewCamera is not { } cam) return null;
        var ray = cam.ScreenPointToRay(new Vector3(screenPos, 0f));
        return PhysicsWorld.CastSphere(ray, sphereCastColliderRadius, out hit, raycastDistance, layerMask) ? hit.Shape : null;
    }

    /// <summary>The nearest flat shape on <see cref="camera"/>'s ray through a screen point, or null.</summary>
    public FlatShape? GetRayCastCollider2D(out FlatHit hit, int layerMask, Vector2 screenPos)
    {
        hit = default;
        if (ViewCamera is not { } cam) return null;
        var ray = cam.ScreenPointToRay(new Vector3(screenPos, 0f));
        return FlatPhysics.IntersectRayFirst(ray, out hit, layerMask) ? hit.Shape : null;
    }

    /// <summary>The first hit, in list order, whose object carries one of the tags in <paramref name="id"/>.</summary>
    public bool TryGetCollider(PhysicsHit[] hits, out PhysicsShape? collider, string[] id)
    {
        foreach (var h in hits)
            if (Array.IndexOf(id, h.Object.Tag) >= 0) { collider = h.Shape; return true; }
        collider = null;
        return false;
    }

    /// <inheritdoc cref="TryGetCollider"/>
    public bool TryGetCollider2D(FlatHit[] hits, out FlatShape? collider, string[] id)
    {
        foreach (var h in hits)
            if (Array.IndexOf(id, h.Object.Tag) >= 0) { collider = h.Shape; return true; }
        collider = null;
        return false;
    }

    /// <summary>Whether a UI element on the "UI" layer, other than the on-screen joystick, is under the pointer.</summary>
    public bool IsPointerOverUIObject()
    {
        UiInput.ElementsAt(PointerInput.Position, uiHits);
        bool over = false;
        foreach (var hit in uiHits)
            if (hit.Object.Layer == uiLayer && hit.Object.Name != JoystickName) { over = true; break; }
        uiHits.Clear();
        return over;
    }

    /// <summary>The UI's own test whether the pointer is over a UI element.</summary>
    public bool IsPointerOverUI() => UiInput.IsPointerOverUI();

    /// <summary><see cref="camera"/>, or the main camera when it is not set or gone.</summary>
    Camera? ViewCamera => IsLive(camera) ? camera : Camera.Main;

    PhysicsHit[] Query3D(int layerMask, Vector2 screenPos, bool reuse)
    {
        if (ViewCamera is not { } cam) return Array.Empty<PhysicsHit>();
        var ray = cam.ScreenPointToRay(new Vector3(screenPos, 0f));
        int n = PhysicsWorld.CastSphereAll(ray, sphereCastColliderRadius, hitBuffer, raycastDistance, layerMask);
        if (n == 0) return Array.Empty<PhysicsHit>();
        var result = reuse ? reused[n] ??= new PhysicsHit[n] : new PhysicsHit[n];
        Array.Copy(hitBuffer, result, n);
        return result;
    }

    // 2D follows the scene's main camera, not the raycaster's own one.
    FlatHit[] Query2D(int layerMask, Vector2 screenPos, bool reuse)
    {
        if (Camera.Main is not { } cam) return Array.Empty<FlatHit>();
        var ray = cam.ScreenPointToRay(new Vector3(screenPos, 0f));
        int n = FlatPhysics.IntersectRay(ray, hitBuffer2D, layerMask);
        if (n == 0) return Array.Empty<FlatHit>();
        var result = reuse ? reused2D[n] ??= new FlatHit[n] : new FlatHit[n];
        Array.Copy(hitBuffer2D, result, n);
        return result;
    }
}
