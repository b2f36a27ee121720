namespace Tamsot.OrvaneTools.Behaviours;

/// <summary>Sets the bool parameter named by variableName of its animator.</summary>
public class SetAnimatorVariableBool : SetAnimatorVariableValue
{
    public void SetAnimatorVariableValue(bool value) => Animator?.SetFlag(variableName, value);
}
