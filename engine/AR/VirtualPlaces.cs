namespace Engine.AR;

/// <summary>The virtual places by name: "room" (the default) and "garden", and any that content registers.</summary>
public static class VirtualPlaces
{
    public const string DefaultName = RoomPlace.PlaceName;

    static readonly List<(string name, Func<VirtualPlace> create)> places =
        [(RoomPlace.PlaceName, () => new RoomPlace()), (GardenPlace.PlaceName, () => new GardenPlace())];
    static readonly List<string> names = [RoomPlace.PlaceName, GardenPlace.PlaceName];

    public static IReadOnlyList<string> Names => names;

    /// <summary>Adds (or replaces) a place under a name.</summary>
    public static void Register(string name, Func<VirtualPlace> create)
    {
        int i = IndexOf(name);
        if (i >= 0) places[i] = (name, create);
        else { places.Add((name, create)); names.Add(name); }
    }

    public static bool Exists(string name) => IndexOf(name) >= 0;

    /// <summary>A fresh place of that name; names match without regard to case.</summary>
    public static VirtualPlace Create(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"No virtual place named '{name}'. Known: {string.Join(", ", names)}.", nameof(name));
        return places[i].create();
    }

    static int IndexOf(string name)
    {
        for (int i = 0; i < places.Count; i++) if (string.Equals(places[i].name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
