namespace Tamsot.OrvaneTools.Behaviours;

/// <summary>Sets the float parameter named by variableName of its animator.</summary>
public class SetAnimatorVariableFloat : SetAnimatorVariableValue
{
    public void SetAnimatorVariableValue(float value) => Animator?.SetFloatValue(variableName, value);
}
