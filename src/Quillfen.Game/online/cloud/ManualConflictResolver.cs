using Quillfen.Cloud.Popups;
using Quillfen.Core.Files;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Cloud;

/// <summary>Lets the player choose in the synchronization popup, which shows what the server save holds.</summary>
public sealed class ManualConflictResolver : BaseConflictResolver
{
    private const string LogTag = "[ManualConflictResolver] ";

    [Serialized]
    private SceneReference? _scene;

    private PopupQueueSystem? _popupQueueSystem;

    /// <summary>The synchronization popup's scene; authored.</summary>
    public SceneReference? Scene
    {
        get => _scene;
        set => _scene = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupQueueSystem = container.ResolveOptional<PopupQueueSystem>();
        base.InjectDependencies(container);
    }

    public override void Resolve(IFileFolder serverSave, ResolutionDelegate resolutionDelegate)
    {
        ArgumentNullException.ThrowIfNull(resolutionDelegate);
        if (_popupQueueSystem is null || _scene is null)
        {
            // The conflict keeps waiting rather than being decided without the player.
            EngineLog.Error(LogTag + "No popup queue or synchronization popup to ask the player with.", this);
            return;
        }

        _popupQueueSystem.Enqueue(_scene, new SynchronizationPopup.Args { ResolutionDelegate = resolutionDelegate }, null);
    }
}
