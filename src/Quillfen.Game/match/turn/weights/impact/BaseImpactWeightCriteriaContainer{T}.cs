using Quillfen.Frame.Injection;

namespace Quillfen.Match.PlayerActions.Weight;

/// <summary>A level of the impact weight tree: it sums what the criteria registered with it give.</summary>
public abstract class BaseImpactWeightCriteriaContainer<T> : BaseBehaviour
    where T : class
{
    public List<T> Criteria { get; } = new(2);

    /// <summary>Appends; registering twice counts twice.</summary>
    public void RegisterCriterion(T criterion)
    {
        ArgumentNullException.ThrowIfNull(criterion);
        Criteria.Add(criterion);
    }

    /// <summary>Removes the first occurrence.</summary>
    public void UnregisterCriterion(T criterion) => Criteria.Remove(criterion);
}
