/*
 * Turns the raw input gathered in InputFeed into one fixed picture per frame, so that queries made
 * during a frame agree with each other. Run latches keys and buttons, then the mouse and the
 * gamepad, then calls LatchTouches, and last NoteDeviceUse, which compares the fresh state to
 * decide which device was used. LatchTouches drops touches that ended last frame, replays queued
 * finger events through Find, Begin and Finish, runs TouchEmulation, and then settles phases and
 * the primary touch. Slot indexes hold only until the next latch, because the array is compacted
 * there.
 */
using System.Numerics;

namespace Engine;

/// <summary>The per-frame device state every query reads, latched from <see cref="InputFeed"/> once at the start of a frame.</summary>
internal static class DeviceLatch
{
    public const int MaxTouches = 16;
    /// <summary>Quick taps in a row: the next must start within this many real seconds of the last lift ...</summary>
    public const double TapInterval = 0.3;
    /// <summary>... and within this many pixels of it; a touch longer than <see cref="TapInterval"/> breaks the row.</summary>
    public const float TapRadius = 30f;

    // mouse
    public static Vector2 MousePosition, MouseDelta;
    public static float Scroll;
    /// <summary>
    /// Holds whether the mouse position was known at the previous latch, so the first known
    /// position gives no jump in MouseDelta.
    /// </summary>
    static bool mouseSeen;

    // gamepad, dead zones applied
    public static GamepadState Pad;
    static GamepadState previousPad;

    // touches, in the order they went down
    public struct Slot
    {
        public int Id, TapCount;
        public Vector2 Position, Previous, Start;
        public double StartTime;
        public FingerPhase Phase;
        public bool FromMouse, Began;
        public FingerTouch ToTouch() =>
            new(Id, Position, Began ? Vector2.Zero : Position - Previous, Phase, TapCount, Start, StartTime, FromMouse);
    }
    /// <summary>
    /// Only the first TouchCount entries are live; entries beyond that are stale.
    /// </summary>
    public static readonly Slot[] Touches = new Slot[MaxTouches];
    public static int TouchCount;
    static readonly List<(int finger, InputFeed.FingerEvent what, Vector2 pos)> keptFingers = new();
    /// <summary>
    /// Indexed by the low six bits of the finger id, so ids 1 and 65 share a flag and are held back
    /// together.
    /// </summary>
    static readonly bool[] fingerDeferred = new bool[64];
    static bool cancelAllPending;

    // primary touch: the first fed finger down while no other fed finger was; held until it lifts
    public static int PrimaryId = -1;
    public static int PrimaryIndex = -1;
    /// <summary>
    /// Keeps the last position after the primary touch is gone.
    /// </summary>
    public static Vector2 PrimaryPosition;
    static double lastTapEnd = double.NegativeInfinity;
    static Vector2 lastTapPosition;
    static int lastTapCount;

    // the current pointer: whichever of mouse and touchscreen was used last
    public static DeviceKind PointerKind = DeviceKind.Mouse;

    public static DeviceKind LastUsed;
    public static event Action<DeviceKind>? LastUsedChanged;

    /// <summary>This frame's mouse releases came from a focus loss, not from the visitor.</summary>
    public static bool MouseReleaseCancelled;

    public static void Run()
    {
        MouseReleaseCancelled = InputFeed.TakeFocusLoss();
        InputFeed.Keys.Latch();
        InputFeed.MouseButtons.Latch();
        InputFeed.PadButtons.Latch();

        var pos = InputFeed.MousePosition;
        // Must come before MousePosition and mouseSeen are overwritten, since it needs last
        // frame's values of both.
        MouseDelta = mouseSeen ? pos - MousePosition : Vector2.Zero;
        mouseSeen = InputFeed.MouseKnown;
        MousePosition = pos;
        Scroll = InputFeed.Wheel;
        // Emptied once read, so a scroll counts for one frame only.
        InputFeed.Wheel = 0f;

        // Saved before Pad is replaced; PadMoved needs both frames, each with dead zones applied.
        previousPad = Pad;
        var raw = InputFeed.Pad;
        Pad = raw with
        {
            LeftStick = GamepadInput.ApplyDeadZone(raw.LeftStick),
            RightStick = GamepadInput.ApplyDeadZone(raw.RightStick),
            LeftTrigger = Math.Clamp(raw.LeftTrigger, 0f, 1f),
            RightTrigger = Math.Clamp(raw.RightTrigger, 0f, 1f),
        };

        bool touchUsed = LatchTouches();
        NoteDeviceUse(touchUsed);
    }

    static bool LatchTouches()
    {
        double now = Clock.RealTimeAsDouble;
        // touches that ended last frame are gone now
        int w = 0;
        for (int i = 0; i < TouchCount; i++)
        {
            ref var s = ref Touches[i];
            if (s.Phase is FingerPhase.Ended or FingerPhase.Cancelled)
            {
                // Frees the primary before this frame's events are replayed, so a finger going
                // down now can take its place. The FromMouse test matters because Find treats a
                // mouse-made touch with the same id as a different one.
                if (s.Id == PrimaryId && !s.FromMouse) PrimaryId = -1;
                continue;
            }
            // Set once per latch, so several moves in one frame add up: x going 10, 14, 19 gives a
            // delta of 9.
            s.Previous = s.Position;
            s.Began = false;
            Touches[w++] = s;
        }
        TouchCount = w;

        bool fedUsed = false;
        if (cancelAllPending)
        {
            cancelAllPending = false;
            for (int i = 0; i < TouchCount; i++) if (!Touches[i].Began) Touches[i].Phase = FingerPhase.Cancelled;
        }

        keptFingers.Clear();
        Array.Clear(fingerDeferred);
        foreach (var e in InputFeed.Fingers)
        {
            int key = e.finger & 63;
            // Once one event of a finger is held back, its later ones must wait too, or they would
            // be replayed out of order.
            if (fingerDeferred[key]) { keptFingers.Add(e); continue; }
            int idx = Find(e.finger, fromMouse: false);
            switch (e.what)
            {
                case InputFeed.FingerEvent.Down:
                    if (idx >= 0) { Touches[idx].Position = e.pos; fedUsed = true; }
                    else if (Begin(e.finger, e.pos, fromMouse: false, now)) fedUsed = true;
                    break;
                case InputFeed.FingerEvent.Move:
                    if (idx >= 0) { Touches[idx].Position = e.pos; fedUsed = true; }
                    break;
                default:
                    if (idx < 0) break;
                    // A finger that goes down and lifts within one frame is shown as Began now and
                    // finished at the next latch, so a quick tap is not lost to code that looks
                    // once per frame.
                    if (Touches[idx].Began) { fingerDeferred[key] = true; keptFingers.Add(e); break; }
                    Finish(idx, e.what == InputFeed.FingerEvent.Cancel, now);
                    break;
            }
        }
        InputFeed.Fingers.Clear();
        InputFeed.Fingers.AddRange(keptFingers);

        TouchEmulation.Run(now);

        for (int i = 0; i < TouchCount; i++)
        {
            ref var s = ref Touches[i];
            if (s.Began || s.Phase is FingerPhase.Ended or FingerPhase.Cancelled) continue;
            // Compares only the frame's end points, so a finger that moved away and came back
            // counts as stationary.
            s.Phase = s.Position != s.Previous ? FingerPhase.Moved : FingerPhase.Stationary;
        }

        PrimaryIndex = -1;
        if (PrimaryId >= 0)
        {
            // the primary is seen in the frame it ends too
            for (int i = 0; i < TouchCount; i++)
                if (Touches[i].Id == PrimaryId && !Touches[i].FromMouse) PrimaryIndex = i;
            if (PrimaryIndex >= 0) PrimaryPosition = Touches[PrimaryIndex].Position;
            else PrimaryId = -1;
        }
        // Set by downs and moves only; a lift does not count as using the touchscreen.
        return fedUsed;
    }

    public static int Find(int id, bool fromMouse)
    {
        for (int i = 0; i < TouchCount; i++)
        {
            ref var s = ref Touches[i];
            // Finished slots are skipped, so an id that goes down again in the same frame gets a
            // slot of its own.
            if (s.Id == id && s.FromMouse == fromMouse && s.Phase is not (FingerPhase.Ended or FingerPhase.Cancelled)) return i;
        }
        return -1;
    }

    /// <summary>True when a finger with this id is down and was fed (not made by the mouse).</summary>
    public static bool FedFingerDown(int id) => Find(id, fromMouse: false) >= 0;

    /// <summary>
    /// Returns false when all slots are taken; later moves and lifts of that finger then find no
    /// slot and are ignored.
    /// </summary>
    public static bool Begin(int id, Vector2 pos, bool fromMouse, double now)
    {
        if (TouchCount == MaxTouches) return false;
        // After a lift at 10.0 s with count 1, a touch at 10.2 s within 30 pixels gets 2, while
        // one at 10.4 s gets 1.
        int taps = now - lastTapEnd <= TapInterval && Vector2.Distance(pos, lastTapPosition) <= TapRadius ? lastTapCount + 1 : 1;
        if (!fromMouse)
        {
            bool otherFedDown = false;
            for (int i = 0; i < TouchCount; i++)
                if (!Touches[i].FromMouse && Touches[i].Phase is not (FingerPhase.Ended or FingerPhase.Cancelled)) otherFedDown = true;
            // A second finger still down when the primary lifts is not promoted; only a new touch
            // can become primary.
            if (!otherFedDown && PrimaryId < 0) PrimaryId = id;
        }
        Touches[TouchCount++] = new Slot
        {
            Id = id, Position = pos, Previous = pos, Start = pos, StartTime = now, Phase = FingerPhase.Began,
            TapCount = taps, FromMouse = fromMouse, Began = true,
        };
        return true;
    }

    public static void Finish(int index, bool cancelled, double now)
    {
        ref var s = ref Touches[index];
        s.Phase = cancelled ? FingerPhase.Cancelled : FingerPhase.Ended;
        // Negative infinity makes the interval test in Begin fail, so the next touch starts again
        // at 1. A touch held from 5.0 to 5.4 s ends the row this way.
        if (cancelled || now - s.StartTime > TapInterval) { lastTapCount = 0; lastTapEnd = double.NegativeInfinity; return; }
        lastTapEnd = now;
        lastTapPosition = s.Position;
        lastTapCount = s.TapCount;
    }

    /// <summary>
    /// Queued events are dropped at once, but live touches are marked at the next latch, so readers
    /// see them as Cancelled for one frame.
    /// </summary>
    public static void CancelAllFingers()
    {
        cancelAllPending = true;
        InputFeed.Fingers.Clear();
        TouchEmulation.Reset();
    }

    static void NoteDeviceUse(bool touchUsed)
    {
        bool mouseUsed = InputFeed.MouseButtons.AnyPressed || Scroll != 0f || MouseDelta != Vector2.Zero || InputFeed.Keys.AnyPressed;
        bool padUsed = InputFeed.PadButtons.AnyPressed || PadMoved(previousPad, Pad);
        // The gamepad leaves PointerKind alone, and touch is tested second so that it wins when
        // both were used.
        if (mouseUsed) PointerKind = DeviceKind.Mouse;
        if (touchUsed) PointerKind = DeviceKind.Touch;
        // Within one frame touch outranks the gamepad, which outranks mouse and keyboard.
        var kind = touchUsed ? DeviceKind.Touch : padUsed ? DeviceKind.Controller : mouseUsed ? DeviceKind.Mouse : LastUsed;
        if (kind == LastUsed) return;
        // Stored before the event is raised, so handlers reading LastUsed see the new kind.
        LastUsed = kind;
        try { LastUsedChanged?.Invoke(kind); }
        catch (Exception e) { EngineLoop.Fail(null, "InputDevices.LastUsedChanged", e); }
    }

    /// <summary>
    /// A stick springing back to the centre, or one held perfectly still, is not use; a trigger
    /// must change and also be past its dead zone.
    /// </summary>
    static bool PadMoved(in GamepadState a, in GamepadState b) =>
        a.LeftStick != b.LeftStick && b.LeftStick != Vector2.Zero ||
        a.RightStick != b.RightStick && b.RightStick != Vector2.Zero ||
        a.LeftTrigger != b.LeftTrigger && b.LeftTrigger > GamepadInput.TriggerDeadZone ||
        a.RightTrigger != b.RightTrigger && b.RightTrigger > GamepadInput.TriggerDeadZone;

    public static void Clear()
    {
        MousePosition = MouseDelta = default; Scroll = 0; mouseSeen = false; MouseReleaseCancelled = false;
        Pad = previousPad = default;
        TouchCount = 0; keptFingers.Clear(); cancelAllPending = false;
        PrimaryId = -1; PrimaryIndex = -1; PrimaryPosition = default;
        lastTapEnd = double.NegativeInfinity; lastTapCount = 0;
        PointerKind = DeviceKind.Mouse;
        LastUsed = DeviceKind.None;
        // Drops all subscribers, so they must subscribe again after a reset.
        LastUsedChanged = null;
        TouchEmulation.Reset();
    }
}
