namespace Tamsot.OrvaneTools.Behaviours;

/// <summary>Sets the int parameter named by variableName of its animator.</summary>
public class SetAnimatorVariableInt : SetAnimatorVariableValue
{
    public void SetAnimatorVariableValue(int value) => Animator?.SetIntValue(variableName, value);
}
