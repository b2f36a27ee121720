namespace Engine.AR;

/// <summary>
/// The AR session of a scene: which virtual place the device is in, and the place's drawn pieces (under a child object
/// on the place layer, drawn by the camera feed behind everything else). Sits on the object named "AR Session".
/// </summary>
public sealed class AugmentedSession : Component
{
    public const string ObjectName = "AR Session";
    /// <summary>Name of the layer the place's pieces are drawn on.</summary>
    public const string PlaceLayerName = "AR Place";

    VirtualPlace? place;
    SceneObject? placeRoot;

    /// <summary>The place the device is in (null only before the session is created).</summary>
    public VirtualPlace? Place => place;
    public SceneObject? PlaceRoot => placeRoot;
    public string PlaceName => place?.Name ?? "";

    /// <summary>Raised after the place was replaced (the argument is the new place).</summary>
    public event Action<VirtualPlace?>? PlaceChanged;

    /// <summary>The first live session, or null outside AR scenes.</summary>
    public static AugmentedSession? Current => Find.Cached(ref current);
    static AugmentedSession? current;

    /// <summary>The layer number of <see cref="PlaceLayerName"/>, defined on the highest free layer when content has not named one.</summary>
    public static int PlaceLayer
    {
        get
        {
            int l = Layers.NameToLayer(PlaceLayerName);
            if (l >= 0) return l;
            for (int i = 31; i > 7; i--)
                if (Layers.LayerToName(i).Length == 0) { Layers.Define(i, PlaceLayerName); return i; }
            throw new InvalidOperationException("No free layer for the AR place.");
        }
    }

    /// <summary>Hours since midnight in the place (moves its light); see <see cref="VirtualPlace.TimeOfDay"/>.</summary>
    public float TimeOfDay
    {
        get => place?.TimeOfDay ?? ArConsole.TimeOfDay;
        set { if (place != null) place.TimeOfDay = value; }
    }

    protected internal override void OnCreated()
    {
        if (place == null) SelectPlace(ArConsole.SelectedEnvironment);
    }

    protected internal override void OnDestroyed()
    {
        if (placeRoot != null && !placeRoot.IsDestroyed) SceneObject.Destroy(placeRoot);
    }

    /// <summary>Moves the device into another place: the pieces are rebuilt and every plane found so far is removed. False for an unknown name.</summary>
    public bool SelectPlace(string name)
    {
        if (!VirtualPlaces.Exists(name)) return false;
        float hours = place?.TimeOfDay ?? ArConsole.TimeOfDay;
        if (placeRoot != null && !placeRoot.IsDestroyed) SceneObject.Destroy(placeRoot);
        place = VirtualPlaces.Create(name);
        place.TimeOfDay = hours;
        // A root object: place coordinates are world coordinates whatever the session object does.
        placeRoot = new SceneObject("AR Place (" + place.Name + ")");
        placeRoot.AddComponent<PlaceView>().Show(place, PlaceLayer);
        PlaceChanged?.Invoke(place);
        return true;
    }
}
