/*
 * Gives UI tests a canvas, a pointer source they can set by hand and a recorder of pointer events.
 * The UiFixture constructor installs its FakePointers in the static UiInput.Source and Dispose
 * removes it, so a test acts by changing pointer state and then stepping a frame. MouseTo,
 * MouseClick and Finger do both. Call Settle after building widgets and before aiming at them,
 * because the pointer sees them once they are laid out.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Tests.Core;

namespace Engine.Tests.UI;

/// <summary>Pointers that a test moves by hand.</summary>
internal sealed class FakePointers : IUiPointerSource
{
    public bool MousePresent { get; set; }
    public Vector2 MousePosition { get; set; }
    public bool MouseLeftHeld { get; set; }
    public bool MouseReleaseCancelled { get; set; }
    public float Wheel { get; set; }
    public readonly List<FingerTouch> Touches = new();
    public int TouchCount => Touches.Count;
    public FingerTouch Touch(int index) => Touches[index];
}

/// <summary>A pixel-for-pixel canvas on the default 405 x 720 screen, hand-driven pointers and the shipped font.</summary>
public abstract class UiFixture : EngineFixture
{
    internal readonly FakePointers Pointers = new();
    protected readonly Canvas Canvas;

    protected UiFixture()
    {
        Font.DefaultPath = ShippedFont();
        UiInput.Source = Pointers;
        Canvas = UiBuild.Canvas();
        Canvas.ScaleMode = CanvasScaleMode.ConstantPixels;
    }

    public override void Dispose()
    {
        base.Dispose();
        UiInput.Source = null!;
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the font is found whatever the
    /// working directory. Three steps up from tests/Engine.Tests/UI reach the root that holds
    /// content.
    /// </summary>
    internal static string ShippedFont([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content", "fonts", "DejaVuSans.ttf"));

    /// <summary>An image at a pixel rectangle (lower-left x, y and size) under a parent (the canvas by default).</summary>
    protected Image Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var img = UiBuild.Image(parent ?? Canvas.Transform, name, Color.White, new Vector2(w, h));
        // With anchors and pivot at zero, the anchored position is the box's lower-left corner
        // measured from the parent's lower-left corner.
        img.Element.AnchorMin = img.Element.AnchorMax = img.Element.Pivot = Vector2.Zero;
        img.Element.AnchoredPosition = new Vector2(x, y);
        return img;
    }

    /// <summary>Lays out (a frame), so that the pointer sees what was built.</summary>
    protected static void Settle() => Step();

    protected void MouseTo(float x, float y, bool held = false)
    {
        Pointers.MousePresent = true;
        Pointers.MousePosition = new Vector2(x, y);
        Pointers.MouseLeftHeld = held;
        Step();
    }

    protected void MouseClick(float x, float y)
    {
        // Press and release take a frame each; set within one frame, the press would be
        // overwritten before the UI could read it.
        MouseTo(x, y, true);
        MouseTo(x, y, false);
    }

    protected void Finger(int id, float x, float y, FingerPhase phase, bool fromMouse = false)
    {
        // Replaces the entry with the same id and origin, so a finger that moves stays one touch
        // instead of becoming two.
        Pointers.Touches.RemoveAll(t => t.FingerId == id && t.FromMouse == fromMouse);
        Pointers.Touches.Add(new FingerTouch(id, new Vector2(x, y), Vector2.Zero, phase, 1, new Vector2(x, y), 0, fromMouse));
        Step();
        // An ended or cancelled touch stays in the list for the one step above, so the UI sees
        // that phase once, and then goes.
        if (phase is FingerPhase.Ended or FingerPhase.Cancelled) Pointers.Touches.RemoveAll(t => t.FingerId == id && t.FromMouse == fromMouse);
    }
}

/// <summary>Records the pointer events it receives as "name.event".</summary>
public sealed class EventLog : Component, IPointerDownReceiver, IPointerUpReceiver, IPointerEnterReceiver, IPointerExitReceiver,
    IPointerClickReceiver, IDragReceiver
{
    /// <summary>
    /// Shared by the instances, which keeps the order of events across several objects in one
    /// sequence.
    /// </summary>
    public static readonly List<string> Lines = new();
    void Add(string what) => Lines.Add($"{Name}.{what}");
    public void OnPointerDown(PointerEvent e) => Add("down");
    public void OnPointerUp(PointerEvent e) => Add("up");
    public void OnPointerEnter(PointerEvent e) => Add("enter");
    public void OnPointerExit(PointerEvent e) => Add("exit");
    public void OnPointerClick(PointerEvent e) => Add("click");
    public void OnDragStart(PointerEvent e) => Add("dragstart");
    public void OnDrag(PointerEvent e) => Add("drag");
    public void OnDragEnd(PointerEvent e) => Add("dragend");
}
