using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Reached while its inner condition is not; passes every change announcement of the inner condition on.</summary>
public sealed class ConditionNot : BaseBehaviour, ICondition, IInitable, IDisposable
{
    public event Action? IsReachedChanged;

    /// <summary>The negated condition; set when the scene is composed.</summary>
    [field: Serialized]
    public ConditionReference Condition { get; set; } = new();

    /// <summary>Read live from the inner condition.</summary>
    public bool IsReached => !CompositeCondition.ConditionOf(Condition, this).IsReached;

    /// <exception cref="InvalidOperationException">The reference names no condition.</exception>
    public void Init() => CompositeCondition.ConditionOf(Condition, this).IsReachedChanged += OnConditionChanged;

    public void Dispose()
    {
        var condition = Condition?.Value;
        if (condition is not null)
        {
            condition.IsReachedChanged -= OnConditionChanged;
        }
    }

    // Raised through a method, so handlers subscribed after Init are reached too.
    private void OnConditionChanged() => IsReachedChanged?.Invoke();
}
