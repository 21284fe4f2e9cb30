namespace Quillfen.Global.Utils;

/// <summary>Something that has a weight of its own when a candidate is rated.</summary>
public interface IWeightCriterion
{
    float CalculateWeight();
}
