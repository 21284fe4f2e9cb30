using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;

namespace Quillfen.Match.Levels;

/// <summary>Loads the current level behind the black tint in its first frame after it starts.</summary>
public sealed class CurrentLevelLoader : BaseBehaviour, IInjectable
{
    private LevelSystem? _levelSystem;
    private bool _isLoadAsked;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.Resolve<LevelSystem>();
    }

    protected override void OnUpdate()
    {
        if (_isLoadAsked || _levelSystem is null)
        {
            return;
        }

        _isLoadAsked = true;
        _levelSystem.LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.TintBlack);
    }
}
