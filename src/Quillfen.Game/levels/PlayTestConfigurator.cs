using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Match.Levels;

/// <summary>
/// Play-test settings a scene may carry; the game takes none of them: the component removes its own object as soon as
/// it wakes, so that an authored play-test set-up never reaches a player.
/// </summary>
public sealed class PlayTestConfigurator : BaseBehaviour, IInjectable
{
    [Serialized]
    private float _timeScale = 1f;

    [Serialized]
    private CountedItem? _moves;

    [Serialized]
    private int _additionalMovesCount;

    [Serialized]
    private LevelReference[] _levelsToIgnore = Array.Empty<LevelReference>();

    private Instantiator? _instantiator;

    public float TimeScale => _timeScale;

    public CountedItem? Moves => _moves;

    public int AdditionalMovesCount => _additionalMovesCount;

    public IReadOnlyList<LevelReference> LevelsToIgnore => _levelsToIgnore;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    protected override void OnCreate()
    {
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }
}
