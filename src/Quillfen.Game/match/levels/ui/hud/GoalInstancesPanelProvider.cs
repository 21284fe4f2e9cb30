using Quillfen.Frame.Injection;

namespace Quillfen.Match.UI.HUD;

/// <summary>The match-3 scene's answer to <see cref="IGoalInstancesPanelProvider"/>: the goals panel its container binds.</summary>
public sealed class GoalInstancesPanelProvider : BaseBehaviour, IGoalInstancesPanelProvider, IInjectable
{
    public GoalInstancesPanel? GoalInstancesPanel { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        GoalInstancesPanel = container.ResolveOptional<GoalInstancesPanel>();
    }
}
