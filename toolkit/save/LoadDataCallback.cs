namespace Tamsot.OrvaneSave;

/// <summary>What a load found: whether it worked and the loaded objects (a slot left empty holds null).</summary>
public struct LoadDataCallback<T>
{
    public bool loadSuccess;
    public object?[] data;

    public LoadDataCallback(bool loadSuccess, object?[] data)
    {
        this.loadSuccess = loadSuccess;
        this.data = data;
    }
}
