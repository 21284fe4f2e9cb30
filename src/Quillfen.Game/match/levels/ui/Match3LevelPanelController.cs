/*
 * Switches the level panel's scene object on in Init and off when the failure system raises
 * LevelFailed. Injection has to come before Init, which subscribes only if a system was resolved.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Match.LevelCompletion;

namespace Quillfen.Match.UI;

/// <summary>The level panel: up while the level is played, gone once a started level is lost.</summary>
public sealed class Match3LevelPanelController : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private LevelFailureSystem? _failureSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _failureSystem = container.ResolveOptional<LevelFailureSystem>();
    }

    public void Init()
    {
        SceneObject.SetActive(true);
        if (_failureSystem is not null)
        {
            _failureSystem.LevelFailed += OnLevelFailed;
        }
    }

    public void Dispose()
    {
        if (_failureSystem is not null)
        {
            _failureSystem.LevelFailed -= OnLevelFailed;
        }
    }

    /// <summary>
    /// The pack type is ignored: whichever failure is reported hides the panel, and here only Init
    /// shows it again.
    /// </summary>
    private void OnLevelFailed(LevelPackControllerTypeAsset? packControllerType) => SceneObject.SetActive(false);
}
