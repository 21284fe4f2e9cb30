/*
 * Reports whether the current level's difficulty is among the target ones. InjectDependencies
 * finds the optional level provider, and Init then reads the level once and stores the answer in
 * IsReached. Later changes come only through the IsReached setter, which raises IsReachedChanged.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;

namespace Quillfen.Levels.Presenters;

/// <summary>Reached while the current level is of one of its difficulties.</summary>
public sealed class ConditionByLevelDifficulty : BaseBehaviour, ICondition, IInjectable, IInitable
{
    [Serialized]
    private LevelDifficulty?[] _targetDiffuculties = [];

    /// <summary>
    /// The authored value stands until Init, which raises the event only if its answer differs.
    /// </summary>
    [Serialized]
    private bool _shouldBeActive;

    private ICurrentLevelInfoProvider? _levelInfoProvider;

    public event Action? IsReachedChanged;

    public LevelDifficulty?[] TargetDifficulties { get => _targetDiffuculties; set => _targetDiffuculties = value ?? []; }

    public int TargCount => _targetDiffuculties.Length;

    public bool IsReached
    {
        get => _shouldBeActive;
        set
        {
            if (_shouldBeActive == value)
            {
                return;
            }

            _shouldBeActive = value;
            IsReachedChanged?.Invoke();
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
    }

    /// <summary>
    /// A missing provider, level or difficulty gives null, and Contains answers false for it.
    /// </summary>
    public void Init() => IsReached = LevelDifficulties.Contains(_targetDiffuculties, _levelInfoProvider?.CurrentLevelInfo?.Level?.Difficulty);
}
