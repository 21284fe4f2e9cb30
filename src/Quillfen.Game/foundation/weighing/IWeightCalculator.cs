namespace Quillfen.Global.Utils;

/// <summary>Turns a list of criteria into one weight.</summary>
public interface IWeightCalculator
{
    float Calculate(IList<IWeightCriterion> criteria);
}
