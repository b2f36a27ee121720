using Engine;

namespace Tamsot.OrvaneText;

/// <summary>
/// Drives the text effects on its object once a frame: the label's mesh is laid out afresh, then each effect acts on it
/// in turn, so the effects of one label add up on the same mesh.
/// </summary>
public class OrvaneTextProperties : Component
{
    public OrvaneTextBehaviour[] textBehaviours = [];
    public Label? textMesh;
    /// <summary>Run after all per-frame updates instead of with them.</summary>
    public bool useLateUpdate;

    protected override void OnCreated()
    {
        textMesh = Get<Label>();
        textBehaviours = Owner.GetAll<OrvaneTextBehaviour>().ToArray();
    }

    protected override void OnFrame()
    {
        if (!useLateUpdate) Apply();
    }

    protected override void OnAfterFrame()
    {
        if (useLateUpdate) Apply();
    }

    void Apply()
    {
        textMesh?.Regenerate();
        var behaviours = textBehaviours;
        for (int i = 0; i < behaviours.Length; i++)
            if (Component.IsLive(behaviours[i])) behaviours[i].MUpdate();
    }
}
