using System.Numerics;

namespace Engine;

/// <summary>
/// A horizontal slider from <see cref="Min"/> (left) to <see cref="Max"/> (right). Pressing or dragging sets the value from
/// the pointer's place on the slider's rectangle. <see cref="ValueChanged"/> is raised when the value changes (not by
/// <see cref="SetWithoutNotify"/>); <see cref="PointerPressed"/> and <see cref="PointerReleased"/> when the pointer goes down
/// on it and is lifted. The fill rectangle spans from the left to the value, the handle sits at the value.
/// </summary>
public sealed class Slider : Widget, IDragReceiver
{
    float min, max = 1f, value;
    bool whole;

    public event Action<float>? ValueChanged;
    public event Action? PointerPressed;
    public event Action? PointerReleased;

    public UiElement? FillElement { get; set; }
    public UiElement? HandleElement { get; set; }

    public float Min { get => min; set { min = value; Reclamp(); } }
    public float Max { get => max; set { max = value; Reclamp(); } }
    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get => whole; set { whole = value; Reclamp(); } }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (whole) v = MathF.Round(v);
        if (v == value) { Place(); return; }
        value = v;
        Place();
        if (notify) ValueChanged?.Invoke(v);
    }

    void Reclamp() => Set(value, true);

    void Place()
    {
        float t = NormalizedValue;
        if (FillElement != null) { FillElement.AnchorMin = Vector2.Zero; FillElement.AnchorMax = new Vector2(t, 1f); }
        if (HandleElement != null) { HandleElement.AnchorMin = new Vector2(t, 0f); HandleElement.AnchorMax = new Vector2(t, 1f); }
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        Place();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable) return;
        SetFromPointer(e.Position);
        PointerPressed?.Invoke();
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        if (IsInteractable) PointerReleased?.Invoke();
    }

    public void OnDragStart(PointerEvent e) { if (IsInteractable) SetFromPointer(e.Position); }
    public void OnDrag(PointerEvent e) { if (IsInteractable) SetFromPointer(e.Position); }
    public void OnDragEnd(PointerEvent e) { }

    void SetFromPointer(Vector2 screen)
    {
        var rect = Owner.Get<UiElement>();
        if (rect == null || !rect.ScreenToLocal(screen, out var local)) return;
        var r = rect.Rect;
        if (r.Width <= 0f) return;
        NormalizedValue = (local.X - r.X) / r.Width;
    }
}
