using System.Numerics;

namespace Engine;

/// <summary>
/// A drop-down list: shows the chosen option in <see cref="Caption"/>; a click opens the options over everything else on
/// its canvas (below the widget, or above it when there is no room), and picking one sets <see cref="Value"/> and closes
/// the list. A click beside the list closes it unchanged. <see cref="ValueChanged"/> is raised when the value changes
/// (not by <see cref="SetWithoutNotify"/>).
/// </summary>
public sealed class Dropdown : Widget, IPointerClickReceiver
{
    readonly List<string> options = new();
    int value;
    SceneObject? openList;

    public event Action<int>? ValueChanged;
    public Label? Caption { get; set; }
    public IReadOnlyList<string> Options => options;
    public bool IsOpen => openList != null && !openList.IsDestroyed;

    /// <summary>Index of the chosen option (0 when there are none).</summary>
    public int Value { get => value; set => Set(value, true); }

    public void SetWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        bool changed = v != value;
        value = v;
        RefreshShownValue();
        if (changed && notify) ValueChanged?.Invoke(v);
    }

    public void AddOption(string option) { options.Add(option ?? ""); RefreshShownValue(); }
    public void AddOptions(IEnumerable<string> more) { foreach (var o in more) options.Add(o ?? ""); RefreshShownValue(); }

    /// <summary>Removes every option; the value becomes 0 without notice.</summary>
    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (Caption != null) Caption.Text = options.Count == 0 ? "" : options[value];
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable) return;
        if (IsOpen) Hide(); else Show();
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        if (IsOpen) return;
        var canvas = Owner.GetInParent<Canvas>();
        while (canvas != null && !canvas.IsRoot) canvas = canvas.Owner.Transform.Parent?.Owner.GetInParent<Canvas>();
        if (canvas == null) return;
        float scale = canvas.ScaleFactor;
        var bounds = Owner.GetOrAdd<UiElement>().ScreenBounds;
        var min = bounds.Min / scale; var max = bounds.Max / scale;
        float rowHeight = MathF.Max(24f, max.Y - min.Y), width = max.X - min.X;
        float listHeight = rowHeight * options.Count + 8f;

        var blocker = UiBuild.Image(canvas.Transform, "Dropdown List", new Color(0f, 0f, 0f, 0.25f), Vector2.Zero);
        blocker.Element.Stretch();
        blocker.Owner.AddComponent<Button>().Clicked += Hide;
        openList = blocker.Owner;

        bool below = min.Y - listHeight >= 0f || min.Y < canvas.Size.Y - max.Y;
        var panel = UiBuild.Image(blocker.Transform, "Options", UiTheme.Panel, new Vector2(width, listHeight));
        panel.Element.AnchorMin = panel.Element.AnchorMax = Vector2.Zero;
        panel.Element.Pivot = new Vector2(0f, below ? 1f : 0f);
        panel.Element.AnchoredPosition = new Vector2(min.X, below ? min.Y : max.Y);
        for (int i = 0; i < options.Count; i++)
        {
            var b = UiBuild.Button(panel.Transform, "Option " + i, options[i], new Vector2(width - 8f, rowHeight - 2f));
            b.Element.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f - i * rowHeight), new Vector2(width - 8f, rowHeight - 2f));
            var img = b.Owner.Get<Image>()!;
            img.Color = i == value ? UiTheme.Accent : UiTheme.Field;
            int index = i;
            b.Clicked += () => { Value = index; Hide(); };
        }
    }

    /// <summary>Closes the list of options.</summary>
    public void Hide()
    {
        if (openList != null) SceneObject.Destroy(openList);
        openList = null;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    protected internal override void OnDestroyed() => Hide();
}
