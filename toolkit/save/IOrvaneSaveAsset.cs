namespace Tamsot.OrvaneSave;

/// <summary>An object that the save store can write, read and delete: one file named after its save identifier, in the sub-folder it names.</summary>
public interface IOrvaneSaveAsset
{
    /// <summary>The object to store.</summary>
    object IGetAttributes();
    /// <summary>Applies a loaded object.</summary>
    void ISetAttributes(object obj);
    /// <summary>The file name without its extension.</summary>
    string ISaveID { get; }
    string ISubFolder { get; }
}
