namespace Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>A main camera among several that can be switched on and made the registered one.</summary>
public class MainCameraActivation : MainCamera
{
    public void ForceInstance() => Instance = this;

    public void Activate()
    {
        if (camera != null) camera.Enabled = true;
        Instance = this;
    }

    /// <summary>Switches the camera off; it stays registered until another one activates.</summary>
    public void Deactivate()
    {
        if (camera != null) camera.Enabled = false;
    }
}
