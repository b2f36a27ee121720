using Engine;

/// <summary>Base of the prototype's handlers: plain objects that hold the logic acting on the data components.</summary>
public class HandlerBehaviour
{
    public void print(string text) => Log.Info(text);
}
