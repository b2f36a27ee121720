using Engine;

/// <summary>An item a Roman craft game can make: its name, the key of its "made" mark and its template.</summary>
public class RomanItemPreset
{
    public string itemName = "";
    /// <summary>Key of the stored "made" mark.</summary>
    public string itemID = "";
    public Template? itemPrefab;

    public override string ToString() => itemID;
}
