using Engine;

namespace Tamsot.OrvaneTools.Behaviours;

/// <summary>Static front-end for shaking the camera: drives the shake on the last created camera shake's own object.</summary>
public class CameraShake : Component
{
    public static CameraShake? Instance;
    public OrvaneShake? OrvaneShake;

    static CameraShake() => EngineLoop.Resetting += () => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        OrvaneShake = Get<OrvaneShake>();
    }

    public static void PlayShake(float duration, float speed, float magnitude) => Shaker?.PlayShake(duration, speed, magnitude);

    public static void PlayShake(OrvaneShake.ShakeConfig config) => Shaker?.PlayShake(config);

    /// <summary>Shakes with the camera shake's own configuration.</summary>
    public static void PlayShake() => Shaker?.PlayShake();

    static OrvaneShake? Shaker
    {
        get
        {
            if (Component.IsLive(Instance) && Component.IsLive(Instance!.OrvaneShake)) return Instance.OrvaneShake;
            Log.Warning("[CameraShake] No camera shake to play.");
            return null;
        }
    }
}
