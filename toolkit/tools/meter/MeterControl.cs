using Engine;

namespace Tamsot.OrvaneTools.OrvaneMeter;

/// <summary>The scene's meters by type; gameplay reaches a meter through the static operations. The last one created is the one used.</summary>
public class MeterControl : Component
{
    public static MeterControl? instance;
    /// <summary>The scene's meters, each with its own type.</summary>
    public MeterBase[] meters = [];
    public Dictionary<MeterType, MeterBase> meterDict = new();

    static MeterControl() => EngineLoop.Resetting += () => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        foreach (var meter in meters)
        {
            if (meter == null) continue;
            if (!meterDict.TryAdd(meter.meterType, meter))
                Log.Warning($"[MeterControl] Two meters have the type {meter.meterType}; only the first is used.");
        }
    }

    public static void ShowTextDecrease(MeterType meterType, float value) => Meter(meterType)?.ShowTextDecrease(value);

    public static void ShowTextIncrease(MeterType meterType, float value) => Meter(meterType)?.ShowTextIncrease(value);

    public static void IncreasePointsValue(MeterType meterType, float value) => Meter(meterType)?.IncreasePointsValue(value);

    public static void DecreasePointsValue(MeterType meterType, float value) => Meter(meterType)?.DecreasePointsValue(value);

    public static void AddInfluence(MeterType meterType, MeterBehaviourBase behaviour) => Meter(meterType)?.AddInfluence(behaviour);

    // Behaviours unregister as they are destroyed, also while a scene unloads after its meter control has gone.
    public static void RemoveInfluence(MeterType meterType, MeterBehaviourBase behaviour) =>
        Meter(meterType, quietWithoutControl: true)?.RemoveInfluence(behaviour);

    static MeterBase? Meter(MeterType meterType, bool quietWithoutControl = false)
    {
        if (!IsLive(instance))
        {
            if (!quietWithoutControl) Log.Warning($"[MeterControl] No meter control in the scene for {meterType}.");
            return null;
        }
        if (instance!.meterDict.TryGetValue(meterType, out var meter) && IsLive(meter)) return meter;
        Log.Warning($"[MeterControl] No meter of type {meterType}.");
        return null;
    }
}
