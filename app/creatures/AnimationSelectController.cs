using Engine;
using Wanderlit.AR;

/// <summary>
/// Shows one of a character's animation variants, each a model of its own, by name: the AR content loader picks it with
/// the animation layer of the request.
/// </summary>
public class AnimationSelectController : Component, IAnimationSelector
{
    public Animations[] Animations = [];
    public string? StartNameAnim;

    string? IAnimationSelector.StartNameAnim { get => StartNameAnim; set => StartNameAnim = value; }
    void IAnimationSelector.SetAnim(string? name) => SetAnim(name);

    protected override void OnFirstFrame()
    {
        foreach (var entry in Animations)
            if (entry.Model != null && !entry.Model.IsDestroyed) entry.Model.SetActive(entry.Name == StartNameAnim);
    }

    /// <summary>Switches on the model of the variant named <paramref name="name"/> and every other one off; an unknown name leaves none on.</summary>
    public void SetAnim(string? name)
    {
        foreach (var entry in Animations)
            if (entry.Model != null && !entry.Model.IsDestroyed) entry.Model.SetActive(entry.Name == name);
    }
}
