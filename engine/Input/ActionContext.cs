using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>What an action callback is told: the phase, when the current press began and now (real seconds), and the value.</summary>
public readonly struct ActionContext
{
    readonly Vector2 value;
    readonly float magnitude;

    internal ActionContext(GameAction action, ActionPhase phase, double startTime, double time, Vector2 value, float magnitude, string controlPath, DeviceKind device)
    {
        Action = action; Phase = phase; StartTime = startTime; Time = time;
        this.value = value; this.magnitude = magnitude; ControlPath = controlPath; Device = device;
    }

    public GameAction Action { get; }
    public ActionPhase Phase { get; }
    /// <summary>Real time at which the press (or the actuation) that this callback belongs to began.</summary>
    public double StartTime { get; }
    /// <summary>Real time of this callback.</summary>
    public double Time { get; }
    public double Duration => Time - StartTime;
    /// <summary>Path of the control that drove the action, as the binding wrote it.</summary>
    public string ControlPath { get; }
    public DeviceKind Device { get; }

    public bool Started => Phase == ActionPhase.Started;
    public bool Performed => Phase == ActionPhase.Performed;
    public bool Cancelled => Phase == ActionPhase.Cancelled;

    /// <summary>The value as float (x of the control, 1/0 for buttons), bool (pressed past the press point), Vector2 or Vector3 (z = 0).</summary>
    public T ReadValue<T>() where T : struct => Read<T>(value, magnitude);

    internal static T Read<T>(Vector2 value, float magnitude) where T : struct
    {
        if (typeof(T) == typeof(float)) { float f = value.X; return Unsafe.As<float, T>(ref f); }
        if (typeof(T) == typeof(Vector2)) { var v = value; return Unsafe.As<Vector2, T>(ref v); }
        if (typeof(T) == typeof(bool)) { bool b = magnitude >= Interaction.DefaultPressPoint; return Unsafe.As<bool, T>(ref b); }
        if (typeof(T) == typeof(Vector3)) { var v3 = new Vector3(value, 0f); return Unsafe.As<Vector3, T>(ref v3); }
        if (typeof(T) == typeof(double)) { double d = value.X; return Unsafe.As<double, T>(ref d); }
        throw new InvalidOperationException($"Action values read as float, bool, double, Vector2 or Vector3, not {typeof(T).Name}.");
    }
}
