namespace Engine;

/// <summary>How an action turns its controls into phases.</summary>
public enum ActionKind
{
    /// <summary>Pressed past the press point: started and performed; let go: cancelled. Interactions change this.</summary>
    Button,
    /// <summary>Actuated: started and performed, performed again on every change of value; back at rest: cancelled.</summary>
    Value,
    /// <summary>Every change of any bound control is performed with that control's value; no started; cancelled when disabled.</summary>
    PassThrough,
}
