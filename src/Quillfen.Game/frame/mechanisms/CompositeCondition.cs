using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Reached when all (And) or any (Or) of its conditions are; announces only real changes of the result.</summary>
/// <remarks>It reports false until its <see cref="Init"/>; the result is kept, not recomputed on reading.</remarks>
public sealed class CompositeCondition : BaseBehaviour, ICondition, IInitable, IDisposable
{
    [Serialized]
    private List<ConditionReference> _conditions = new();

    private bool _shouldBeActive;

    public event Action? IsReachedChanged;

    /// <summary>How the conditions are combined; set when the scene is composed.</summary>
    [field: Serialized]
    public ConditionsOperand Operand { get; set; }

    /// <summary>The combined conditions, in order; filled when the scene is composed.</summary>
    public List<ConditionReference> Conditions => _conditions;

    public bool IsReached
    {
        get => _shouldBeActive;
        private set
        {
            if (_shouldBeActive == value)
            {
                return;
            }

            _shouldBeActive = value;
            IsReachedChanged?.Invoke();
        }
    }

    /// <exception cref="InvalidOperationException">A reference of the list names no condition.</exception>
    public void Init()
    {
        foreach (var reference in _conditions)
        {
            ConditionOf(reference, this).IsReachedChanged += CheckActivity;
        }

        CheckActivity();
    }

    public void Dispose()
    {
        foreach (var reference in _conditions)
        {
            var condition = reference?.Value;
            if (condition is not null)
            {
                condition.IsReachedChanged -= CheckActivity;
            }
        }
    }

    public void CheckActivity() => IsReached = CheckConditionsActivity(_conditions, Operand);

    /// <summary>Combines the conditions in order, asking none after the one that decides.</summary>
    /// <remarks>And over no conditions is reached, Or over none is not; any other operand gives false.</remarks>
    public static bool CheckConditionsActivity(List<ConditionReference> conditions, ConditionsOperand operand)
    {
        switch (operand)
        {
            case ConditionsOperand.And:
                foreach (var reference in conditions)
                {
                    if (!ConditionOf(reference, null).IsReached)
                    {
                        return false;
                    }
                }

                return true;
            case ConditionsOperand.Or:
                foreach (var reference in conditions)
                {
                    if (ConditionOf(reference, null).IsReached)
                    {
                        return true;
                    }
                }

                return false;
            default:
                return false;
        }
    }

    // A reference without a condition is a mistake in the scene, so it fails loudly instead of counting as unreached.
    internal static ICondition ConditionOf(ConditionReference? reference, EngineObject? owner) =>
        reference?.Value ?? throw new InvalidOperationException(
            (owner is null ? "A condition reference" : "A condition reference of " + owner) + " names no condition.");
}
