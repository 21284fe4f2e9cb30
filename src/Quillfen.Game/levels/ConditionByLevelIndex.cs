using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Levels;

/// <summary>
/// Reached when the current level's index compares with a 1-based level number as authored, the current index on the
/// left ("GreaterEquals" with level 10 is reached from index 9 on). Evaluated when initialised and whenever enabled.
/// </summary>
public sealed class ConditionByLevelIndex : BaseBehaviour, ICondition, IInjectable, IInitable, ILevelIndexCondition
{
    [Serialized]
    private int _levelNumber = 1;

    [Serialized]
    private ComparisonType _comparison = ComparisonType.GreaterEquals;

    private bool _shouldBeActive;

    public event Action? IsReachedChanged;

    /// <summary>A provider of the current level to ask instead of the scene's; authored, optional.</summary>
    [field: Serialized]
    public Component? LevelInfoProviderReference { get; set; }

    public ICurrentLevelInfoProvider? LevelInfoProvider { get; private set; }

    public int LevelNumber
    {
        get => _levelNumber;
        set => _levelNumber = value;
    }

    public ComparisonType Comparison
    {
        get => _comparison;
        set => _comparison = value;
    }

    public int LevelIndex => _levelNumber - 1;

    public bool IsReached => _shouldBeActive;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        LevelInfoProvider = !EngineObject.IsAbsent(LevelInfoProviderReference) && LevelInfoProviderReference is ICurrentLevelInfoProvider authored
            ? authored
            : container.ResolveOptional<ICurrentLevelInfoProvider>();
    }

    public void Init() => Evaluate();

    protected override void OnEnable() => Evaluate();

    private void Evaluate()
    {
        // Before injection there is no provider to ask; initialisation asks again.
        if (LevelInfoProvider?.CurrentLevelInfo is not { } current)
        {
            return;
        }

        var reached = _comparison.IsTrue(current.Index, LevelIndex);
        if (reached == _shouldBeActive)
        {
            return;
        }

        _shouldBeActive = reached;
        IsReachedChanged?.Invoke();
    }
}
