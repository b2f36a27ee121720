using Engine;

/// <summary>Moves a set of objects to a named render layer; bound to a UI control or an animation.</summary>
public class LayerSwitch : Component
{
    public SceneObject[] objects = [];
    /// <summary>The layer of the first object, recorded when it first runs.</summary>
    public int defaultLayer;
    public string newLayer = "";

    protected override void OnFirstFrame()
    {
        if (objects.Length > 0 && objects[0] != null) defaultLayer = objects[0].Layer;
    }

    public void SetNewLayer()
    {
        int layer = Layers.NameToLayer(newLayer);
        if (layer < 0) { Log.Info($"LayerSwitch: no layer named '{newLayer}'"); return; }
        foreach (var o in objects) if (o != null && !o.IsDestroyed) o.Layer = layer;
    }
}
