using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Requirements;

/// <summary>The limitations of the running level (moves, time): any of them reached fails it.</summary>
public sealed class LimitationsSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private Instantiator? _instantiator;
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;

    /// <summary>The limitation instances in the level's order; none until <see cref="Init"/>.</summary>
    public List<Requirement.Instance>? Limitations { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
    }

    public void Init() =>
        Limitations = RequirementSystem.InitRequirements(_currentLevelInfoProvider?.CurrentLevelInfo?.Level?.Limitations, Limitations, _instantiator);

    public void Dispose() => RequirementSystem.DisposeRequirements(Limitations);
}
