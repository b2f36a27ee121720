using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>Makes the eyes on its object look at the main camera.</summary>
public class RetargetEyes : Component
{
    EyeLook? eyes;

    /// <summary>The authored eye controller (by default the one on this object).</summary>
    public void AuthorEyes(EyeLook? eyeController) => eyes = eyeController;

    protected override void OnFirstFrame()
    {
        eyes ??= Get<EyeLook>();
        if (eyes != null && !eyes.IsDestroyed) eyes.Target = MainCamera.GetCameraTransform;
    }
}
