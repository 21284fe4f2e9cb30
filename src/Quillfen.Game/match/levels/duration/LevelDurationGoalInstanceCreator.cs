using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.LevelDuration;

/// <summary>Gives a scene whose level has no time goal one of its own, so that the level's clock can still end it.</summary>
public sealed class LevelDurationGoalInstanceCreator : BaseBehaviour, IInjectable, IInitable
{
    private Instantiator? _instantiator;
    private LevelDurationGoalInstanceContainer? _levelContainer;
    private RequirementSystem? _goalsSystem;
    private RoundTimeRequirement.Instance? _levelDurationGoalInstance;

    public RoundTimeRequirement.Instance? GoalInstance => _levelDurationGoalInstance;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _levelContainer = container.Resolve<LevelDurationGoalInstanceContainer>();
        _goalsSystem = container.Resolve<IGoalsSystem>() as RequirementSystem
            ?? throw new InvalidOperationException("[LevelDurationGoalInstanceCreator] The goals system cannot take another goal.");
    }

    public void Init()
    {
        // The definition only names the goal: its duration is the scene's, held by the duration container.
        var definition = DataAsset.Create<RoundTimeRequirement>(nameof(RoundTimeRequirement));
        _levelDurationGoalInstance = _instantiator!.InstantiateObject(new RoundTimeRequirement.Instance(definition));
        _levelContainer!.ApplyGoalInstance(_levelDurationGoalInstance);
        _goalsSystem!.Append(_levelDurationGoalInstance);
    }
}
