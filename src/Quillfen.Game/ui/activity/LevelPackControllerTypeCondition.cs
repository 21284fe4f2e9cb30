/*
 * Compares the current level's controller type with an authored list. IsReached is worked out at
 * each read, and Init passes on the level system's ActiveControllerChanged as IsReachedChanged
 * until Dispose. InjectDependencies has to run before Init, which subscribes to nothing without
 * the level system.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Levels;

namespace Quillfen.Activity;

/// <summary>Reached while the current level comes from a level pack controller of one of the listed types.</summary>
public sealed class LevelPackControllerTypeCondition : BaseBehaviour, ICondition, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private LevelPackControllerTypeAsset?[] _levelPackControllerTypeAssets = Array.Empty<LevelPackControllerTypeAsset?>();

    private LevelSystem? _levelSystem;
    private bool _isSubscribed;

    public event Action? IsReachedChanged;

    public LevelPackControllerTypeAsset?[] LevelPackControllerTypeAssets
    {
        get => _levelPackControllerTypeAssets;
        set => _levelPackControllerTypeAssets = value ?? Array.Empty<LevelPackControllerTypeAsset?>();
    }

    /// <summary>
    /// Types match by reference, so the list must hold the same asset object. A missing level,
    /// controller or type gives false, as does an empty list.
    /// </summary>
    public bool IsReached =>
        _levelSystem?.CurrentLevelInfo?.Controller?.Type is { } type && Array.Exists(_levelPackControllerTypeAssets, t => ReferenceEquals(t, type));

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.Resolve<LevelSystem>();
    }

    public void Init()
    {
        if (!_isSubscribed && _levelSystem is not null)
        {
            _isSubscribed = true;
            _levelSystem.ActiveControllerChanged += OnActiveControllerChanged;
        }
    }

    public void Dispose()
    {
        if (_isSubscribed && _levelSystem is not null)
        {
            _levelSystem.ActiveControllerChanged -= OnActiveControllerChanged;
        }

        _isSubscribed = false;
    }

    /// <summary>
    /// Raised at each controller change, even between two listed types where IsReached stays true.
    /// </summary>
    private void OnActiveControllerChanged() => IsReachedChanged?.Invoke();
}
