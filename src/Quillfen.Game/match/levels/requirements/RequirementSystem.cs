using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Requirements;

/// <summary>The goals of the running level: one instance per goal of the current level, made at the scene's start.</summary>
public sealed class RequirementSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, IGoalsSystem
{
    private readonly List<Requirement.Instance> _goals = new();
    private Instantiator? _instantiator;
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;

    public IReadOnlyList<Requirement.Instance> Goals => _goals;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
    }

    public void Init() => InitRequirements(_currentLevelInfoProvider?.CurrentLevelInfo?.Level?.Goals, _goals, _instantiator);

    public void Dispose() => DisposeRequirements(_goals);

    /// <summary>Adds a goal the level does not name (a scene's own time goal) after the level's goals.</summary>
    public void Append(Requirement.Instance goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        _goals.Add(goal);
    }

    /// <summary>Fills <paramref name="instances"/> (a new list when none) with an instance of each definition, in order.</summary>
    /// <exception cref="InvalidOperationException">A definition of the list is empty.</exception>
    public static List<Requirement.Instance> InitRequirements(IReadOnlyList<Requirement?>? definitions, List<Requirement.Instance>? instances, Instantiator? instantiator)
    {
        instances ??= new List<Requirement.Instance>();
        instances.Clear();
        if (definitions is null)
        {
            return instances;
        }

        for (var i = 0; i < definitions.Count; i++)
        {
            var definition = definitions[i];
            if (definition is null || Engine.EngineObject.IsAbsent(definition))
            {
                throw new InvalidOperationException("[RequirementSystem] The requirement " + i + " of the level is empty.");
            }

            instances.Add(definition.CreateInstance(instantiator));
        }

        return instances;
    }

    /// <summary>Disposes each instance in list order, then clears the list.</summary>
    public static void DisposeRequirements(List<Requirement.Instance>? instances)
    {
        if (instances is null)
        {
            return;
        }

        foreach (var instance in instances)
        {
            instance.Dispose();
        }

        instances.Clear();
    }
}
