using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Levels;

/// <summary>
/// Keeps a set of objects and behaviours on only on levels of one difficulty (or, inverted, on every other level). It sets them
/// before the scene wakes, so the objects of the other kind of level never start.
/// </summary>
public sealed class ActivityHandlerByLevelDifficulty : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private LevelDifficulty? _difficulty;

    [Serialized]
    private bool _invertMode;

    [Serialized]
    private Behaviour?[] _components = [];

    [Serialized]
    private SceneObject?[] _gameObjects = [];

    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;

    public LevelDifficulty? Difficulty { get => _difficulty; set => _difficulty = value; }

    public bool InvertMode { get => _invertMode; set => _invertMode = value; }

    public Behaviour?[] Components { get => _components; set => _components = value ?? []; }

    public SceneObject?[] GameObjects { get => _gameObjects; set => _gameObjects = value ?? []; }

    /// <summary>Whether the current level is of the difficulty.</summary>
    public bool IsCurrentLevelOfDifficulty =>
        _difficulty is not null && ReferenceEquals(_currentLevelInfoProvider?.CurrentLevelInfo?.Level?.Difficulty, _difficulty);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
    }

    public void Init() => SetActive(IsCurrentLevelOfDifficulty);

    public void SetActive(bool isActive)
    {
        var value = isActive ^ _invertMode;
        foreach (var component in _components)
        {
            if (!EngineObject.IsAbsent(component))
            {
                component!.Enabled = value;
            }
        }

        foreach (var gameObject in _gameObjects)
        {
            if (!EngineObject.IsAbsent(gameObject))
            {
                gameObject!.SetActive(value);
            }
        }
    }
}
