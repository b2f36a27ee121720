namespace Wanderlit.AR;

/// <summary>
/// What the AR content loader asks of a placed instance's animation selector: remember the requested variant and switch
/// to it. The selector component of the characters implements it.
/// </summary>
internal interface IAnimationSelector
{
    string? StartNameAnim { get; set; }
    void SetAnim(string? name);
}
