namespace Tamsot.OrvaneSave;

/// <summary>For objects that save, load and reset themselves.</summary>
public interface IOrvaneSaving
{
    void ISaveMethod();
    void ILoadMethod();
    void IResetSave();
}
