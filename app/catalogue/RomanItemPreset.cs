using Engine;

/// <summary>An item a Roman craft game can make: its name, picture, template and the stored "made" mark under its id.</summary>
public class RomanItemPreset
{
    public string itemName = "";
    /// <summary>Key of the stored "made" mark.</summary>
    public string itemID = "";
    /// <summary>The picture on the item's selection button; none shows a plain tile.</summary>
    public Sprite? itemIcon;
    public Template? itemPrefab;

    /// <summary>Whether the item has been made, in this or an earlier session.</summary>
    public bool HasCompletedItem
    {
        get => StoredSettings.HasKey(itemID) && StoredSettings.GetInt(itemID) > 0;
        set => StoredSettings.SetInt(itemID, value ? 1 : 0);
    }

    /// <summary>Stores that the item has been made.</summary>
    public void CompleteItem() => StoredSettings.SetInt(itemID, 1);

    public override string ToString() => itemID;
}
