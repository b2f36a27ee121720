namespace Tamsot.OrvaneTools.Raycasting;

/// <summary>Something in the scene that can be tapped through a raycaster's registry.</summary>
public interface IRaycastObject
{
    /// <summary>The tag of the object's scene object.</summary>
    string tag { get; }

    Guid objectID { get; }

    /// <summary>A hit on this object ends the processing of the other hits of the same tap.</summary>
    bool iPriorityHit { get; }

    /// <summary>The object was tapped.</summary>
    void ObjectHit();
}
