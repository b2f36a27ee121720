/// <summary>
/// While active, shows the boundary prompt when the visitor is neither close to the target nor looking at it, and hides
/// it again as soon as they look at it.
/// </summary>
public class ARBoundaryBehaviour : CameraTargetBehaviour
{
    public bool active;

    public bool FocusedOnTarget => lookingAtTarget && closeToTarget;

    public void Activate() => active = true;

    public void Deactivate()
    {
        active = false;
        ARBoundaryUI.Hide();
    }

    protected override void OnFrame()
    {
        if (!active) return;
        CheckDistance();
        CheckIfCameraIsLooking();
        if (!ARBoundaryUI.isShowingMenu)
        {
            if (!closeToTarget && !lookingAtTarget) ARBoundaryUI.Show();
        }
        else if (lookingAtTarget)
        {
            ARBoundaryUI.Hide();
        }
    }
}
