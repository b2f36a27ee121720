using Engine;

/// <summary>
/// The developer canvas. It removes itself when created, so developer objects never reach a running scene, unless
/// <see cref="keepDeveloperCanvas"/> is set; a kept canvas shows or hides its developer objects on each touch of
/// three or more fingers.
/// </summary>
public class Developer_CanvasUI : Component
{
    /// <summary>Keeps developer canvases created from now on (a developer build); off by default.</summary>
    public static bool keepDeveloperCanvas;

    public static Developer_CanvasUI? instance;
    public SceneObject?[] devObjects = [];
    bool show = true;
    public bool activatedUI;
    bool tracking;

    static Developer_CanvasUI() => EngineLoop.Resetting += () => instance = null;

    public bool ShowDevUI
    {
        get => show;
        set
        {
            show = value;
            foreach (var obj in devObjects)
                if (obj != null && !obj.IsDestroyed) obj.SetActive(value);
        }
    }

    protected override void OnCreated()
    {
        if (!keepDeveloperCanvas)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
    }

    protected override void OnEnabled()
    {
        if (IsDestroyed || tracking) return;
        TouchTracking.Enable();
        tracking = true;
    }

    protected override void OnDisabled() => StopTracking();

    protected override void OnDestroyed()
    {
        StopTracking();
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        // One toggle per multi-finger touch: the fingers must come down to two or fewer before the next one counts.
        if (TouchTracking.ActiveFingerCount > 2)
        {
            if (activatedUI) return;
            ShowDevUI = !ShowDevUI;
            activatedUI = true;
        }
        else activatedUI = false;
    }

    void StopTracking()
    {
        if (!tracking) return;
        TouchTracking.Disable();
        tracking = false;
    }
}
