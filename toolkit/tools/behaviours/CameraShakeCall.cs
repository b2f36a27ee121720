namespace Tamsot.OrvaneTools.Behaviours;

/// <summary>Shakes the camera with its own configuration, for editor-wired events.</summary>
public class CameraShakeCall : Engine.Component
{
    public OrvaneShake.ShakeConfig shakeConfig;

    public void PlayShake() => CameraShake.PlayShake(shakeConfig);
}
