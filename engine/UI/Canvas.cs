using System.Numerics;

namespace Engine;

/// <summary>
/// A surface of UI drawn over the phone screen. Its object's rectangle covers the whole screen in canvas units; the
/// UI elements below it (scene objects with a <see cref="UiElement"/>) are drawn in hierarchy order (a parent before its children, children in sibling order), so later
/// ones cover earlier ones. Canvases draw in increasing <see cref="SortOrder"/> (equal orders in the order they were
/// switched on). Switching the component off hides the canvas and takes its elements out of pointer hits.
/// A canvas placed under another canvas is part of that one: it is drawn in its place in the hierarchy, its sort order
/// and scaling are not used, and switching it off hides its part.
/// The canvas object's transform is set to put canvas units on screen pixels (its position is the screen centre, its
/// scale <see cref="ScaleFactor"/>), so an element's world position is its position in screen pixels.
/// </summary>
public sealed class Canvas : Component
{
    int sortOrder;

    public int SortOrder { get => sortOrder; set { sortOrder = value; UiSystem.CanvasOrderChanged(); } }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreen;
    /// <summary>The screen size the UI was designed for (used with <see cref="CanvasScaleMode.ScaleWithScreen"/>).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(Screen.DefaultWidth, Screen.DefaultHeight);
    /// <summary>0 scales with the screen width, 1 with its height, values between blend the two (geometrically).</summary>
    public float Match { get; set; } = 0.5f;

    internal readonly LaidOutElements Elements = new();
    internal int EnableSerial;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixels || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            float w = MathF.Log2(Screen.Width / ReferenceResolution.X), h = MathF.Log2(Screen.Height / ReferenceResolution.Y);
            return MathF.Pow(2f, w + (h - w) * Math.Clamp(Match, 0f, 1f));
        }
    }

    /// <summary>The screen in canvas units.</summary>
    public Vector2 Size { get { float s = ScaleFactor; return new Vector2(Screen.Width / s, Screen.Height / s); } }

    /// <summary>True for a canvas that has no canvas above it.</summary>
    public bool IsRoot => Owner.Transform.Parent?.Owner.GetInParent<Canvas>(true) == null;

    protected internal override void OnCreated()
    {
        Owner.GetOrAdd<UiElement>();
        UiSystem.EnsureInstalled();
    }

    protected internal override void OnEnabled() => UiSystem.AddCanvas(this);
    protected internal override void OnDisabled() => UiSystem.RemoveCanvas(this);
    protected internal override void OnDestroyed() => UiSystem.RemoveCanvas(this);

    /// <summary>Lays this canvas out now (normally done once a frame after the per-frame updates), e.g. to read rectangles at once.</summary>
    public void UpdateLayout() => UiSystem.Layout(this);
}
