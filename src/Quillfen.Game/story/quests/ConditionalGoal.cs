using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Story.Quests;

/// <summary>
/// A goal that starts by itself once its condition is reached; the executor runs one such goal at a time, and only
/// while its presentation control is unlocked.
/// </summary>
public sealed class ConditionalGoal : Goal
{
    [Serialized]
    private ConditionReference _condition = new();

    private ConditionalGoalExecutor? _conditionalGoalExecutor;
    private ICondition? _listenedCondition;

    /// <summary>The authored reference to the condition; set when the scene is composed.</summary>
    public ConditionReference ConditionReference
    {
        get => _condition;
        set => _condition = value ?? new ConditionReference();
    }

    /// <summary>The referenced condition, or none.</summary>
    public ICondition? Condition => _condition.Value;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _conditionalGoalExecutor = container.Resolve<ConditionalGoalExecutor>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!TryExecute())
        {
            Listen(Condition);
        }
    }

    protected override void OnDisable()
    {
        Listen(null);
        base.OnDisable();
    }

    // A goal started or completed never starts again, whatever its condition does.
    private bool TryExecute()
    {
        if (State != GoalState.NotStarted || Condition is not { IsReached: true } || _conditionalGoalExecutor is null)
        {
            return false;
        }

        var handle = BeginExecutionInternal();
        _conditionalGoalExecutor.BeginGoalExecution(this, handle);
        return true;
    }

    private void OnReachedChanged()
    {
        if (TryExecute())
        {
            Listen(null);
        }
    }

    private void Listen(ICondition? condition)
    {
        if (_listenedCondition is not null)
        {
            _listenedCondition.IsReachedChanged -= OnReachedChanged;
        }

        _listenedCondition = condition;
        if (condition is not null)
        {
            condition.IsReachedChanged += OnReachedChanged;
        }
    }
}
