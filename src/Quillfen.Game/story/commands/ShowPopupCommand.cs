using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Story.Commands;

/// <summary>Shows a popup without arguments and is done once the player has closed it.</summary>
public sealed class ShowPopupCommand : Command
{
    private const string LogTag = "[ShowPopupCommand] ";

    [Serialized]
    private SceneReference? _popupScene;

    private PopupSystem? _popupSystem;

    public SceneReference? PopupScene
    {
        get => _popupScene;
        set => _popupScene = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _popupSystem = container.Resolve<PopupSystem>();
    }

    protected override void DoInternal()
    {
        if (_popupScene is not { HasValue: true } || _popupSystem is null)
        {
            EngineLog.Error(LogTag + "'" + Name + "' has no popup to show.", this);
            Completed();
            return;
        }

        StartRoutine(ShowAndWait(_popupSystem, _popupScene));
    }

    protected override void DoInternalSilent() => Completed();

    private IEnumerator ShowAndWait(PopupSystem popupSystem, SceneReference popupScene)
    {
        yield return popupSystem.ShowPopupWaitUntilHidden(popupScene, null);
        Completed();
    }
}
