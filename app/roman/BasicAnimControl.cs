using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>A marker that an animator shows and hides through one bool; it can also fire triggers.</summary>
public class BasicAnimControl : Component
{
    public StateAnimator? animator;
    /// <summary>Name of the animator bool that shows the marker.</summary>
    public string showVariableName = "show";
    public bool show;

    public bool Show
    {
        get => show;
        set
        {
            show = value;
            animator?.SetFlag(showVariableName, value);
        }
    }

    public void SetTrigger(string name) => animator?.FireTrigger(name);
}
