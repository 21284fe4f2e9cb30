using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Presenters;

/// <summary>Presents the current level of the pack of one type, on every enabling; nothing while no such pack is registered.</summary>
public sealed class CurrentLevelInfoByTypePresenterInitializer : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private LevelPackControllerTypeAsset? _levelPackControllerTypeAsset;

    private LevelSystem? _levelSystem;
    private bool _hasStarted;

    public LevelPackControllerTypeAsset? LevelPackControllerTypeAsset
    {
        get => _levelPackControllerTypeAsset;
        set => _levelPackControllerTypeAsset = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.ResolveOptional<LevelSystem>();
    }

    public void Init()
    {
        _hasStarted = true;
        Present();
    }

    // The first enabling comes before the injection; Init presents then.
    protected override void OnEnable()
    {
        if (_hasStarted)
        {
            Present();
        }
    }

    private void Present()
    {
        if (_levelSystem?.GetControllerByType(_levelPackControllerTypeAsset)?.CurrentLevelInfo is { } info && GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(info);
        }
    }
}
