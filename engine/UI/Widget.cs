namespace Engine;

/// <summary>
/// Base of the interactive widgets: an interactable flag, the effective state with the groups above, and the tint of its
/// target graphic for hover, press and disabled (the tint multiplies the graphic's own colour, which stays free for
/// tweens and code).
/// </summary>
public abstract class Widget : Component, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver
{
    bool interactable = true, groupsAllow = true;
    int hovering, pressing;
    Graphic? target;

    /// <summary>The widget's own switch; see <see cref="IsInteractable"/> for the effective state.</summary>
    public bool Interactable { get => interactable; set { interactable = value; UpdateTint(); } }
    /// <summary>The graphic tinted for the widget's state (by default the graphic on its own object).</summary>
    public Graphic? TargetGraphic { get => target; set { target = value; UpdateTint(); } }
    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedTint { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.6f);

    public UiElement Element => Owner.GetOrAdd<UiElement>();
    public bool IsHovered => hovering > 0;
    public bool IsPressed => pressing > 0;

    /// <summary>Interactable, and no group above says otherwise.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!interactable || !IsActiveAndEnabled) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.Owner.Get<GroupAlpha>();
                if (g == null || !g.Enabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreGroupsAbove) break;
            }
            return true;
        }
    }

    protected internal override void OnCreated()
    {
        Owner.GetOrAdd<UiElement>();
        TargetGraphic ??= Owner.Get<Graphic>();
        UpdateTint();
        UiSystem.EnsureInstalled();
    }

    protected internal override void OnDisabled()
    {
        hovering = pressing = 0;
        UpdateTint();
    }

    public virtual void OnPointerEnter(PointerEvent e) { hovering++; UpdateTint(); }
    public virtual void OnPointerExit(PointerEvent e) { hovering = Math.Max(0, hovering - 1); UpdateTint(); }
    public virtual void OnPointerDown(PointerEvent e) { pressing++; UpdateTint(); }
    public virtual void OnPointerUp(PointerEvent e) { pressing = Math.Max(0, pressing - 1); UpdateTint(); }

    /// <summary>Layout pass: what the groups above say this frame.</summary>
    internal void NoteGroups(bool allowed)
    {
        if (allowed == groupsAllow) return;
        groupsAllow = allowed;
        UpdateTint();
    }

    void UpdateTint()
    {
        if (target == null) return;
        target.Tint = !interactable || !groupsAllow ? DisabledTint
            : pressing > 0 ? PressedTint
            : hovering > 0 ? HoverTint
            : NormalTint;
    }
}
