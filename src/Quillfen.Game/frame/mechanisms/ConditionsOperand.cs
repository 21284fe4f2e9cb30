namespace Quillfen.Frame.Mechanisms;

/// <summary>How a list of conditions is combined.</summary>
public enum ConditionsOperand
{
    And = 0,
    Or = 1,
}
