using Engine;

/// <summary>Starts every activation group below it, once, when the camera is close to its spot and looking at it.</summary>
public class ObjectAppearanceTarget : CameraTargetBehaviour
{
    bool hasFocused;
    ARObjectActivations[] behaviours = [];

    public bool HasFocused => hasFocused;

    public ObjectAppearanceTarget()
    {
        sensitivity = 0.4f;
        sensitivityOff = 0.4f;
    }

    protected override void OnFirstFrame() => behaviours = Owner.GetAllInChildren<ARObjectActivations>().ToArray();

    protected override void OnFrame()
    {
        CheckDistance();
        CheckIfCameraIsLooking();
        if (!hasFocused && lookingAtTarget && closeToTarget) FocusOnTargets();
    }

    /// <summary>Starts the groups now if the camera is close and looking, whether or not they have started before.</summary>
    public void CheckFocus()
    {
        CheckDistance();
        CheckIfCameraIsLooking();
        if (lookingAtTarget && closeToTarget) FocusOnTargets();
    }

    public void FocusOnTargets()
    {
        hasFocused = true;
        foreach (var g in behaviours)
            if (IsLive(g)) g.Activate();
    }
}
