using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.SceneLoading;

namespace Quillfen.Popups;

/// <summary>Shows queued popups one at a time, first in first out, whenever no popup is up or loading and its control allows it.</summary>
/// <remarks>A single-mode scene load empties the queue; the dropped requests' callbacks never run.</remarks>
public sealed partial class PopupQueueSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private readonly Queue<PopupData> _queue = new();
    private PopupSystem _popupSystem = null!;
    private GameControlsSystem? _gameControlsSystem;
    private LoadingSystem? _loadingSystem;

    /// <summary>The control that must be unlocked for the queue to show a popup; none never holds it back.</summary>
    [field: Serialized]
    public GameControl? PopupQueueControl { get; set; }

    /// <summary>Requests waiting to be shown.</summary>
    public int Count => _queue.Count;

    public void InjectDependencies(DependencyContainer container)
    {
        _popupSystem = container.Resolve<PopupSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
    }

    public void Init()
    {
        if (_loadingSystem is not null)
        {
            _loadingSystem.LoadingStarting -= OnLoadingStarting;
            _loadingSystem.LoadingStarting += OnLoadingStarting;
        }
    }

    public void Dispose()
    {
        if (_loadingSystem is not null)
        {
            _loadingSystem.LoadingStarting -= OnLoadingStarting;
        }
    }

    /// <summary>Appends a request; nothing is shown inside the call.</summary>
    /// <param name="shownCallback">Runs once the popup has been shown.</param>
    public void Enqueue(SceneReference popupScene, Popup.Args? popupArgs, Action? shownCallback)
    {
        ArgumentNullException.ThrowIfNull(popupScene);
        _queue.Enqueue(new PopupData(popupScene, popupArgs, shownCallback));
    }

    protected override void OnUpdate()
    {
        // One request a frame at most: the next waits until the popup shown now has been removed.
        if (_queue.Count == 0 || _popupSystem.HasShowingPopup() || !IsQueueUnlocked())
        {
            return;
        }

        var data = _queue.Dequeue();
        _popupSystem.Show(data.Scene, data.Args, data.ShownCallback);
    }

    private bool IsQueueUnlocked() =>
        PopupQueueControl is null || _gameControlsSystem is null || _gameControlsSystem.IsControlInState(PopupQueueControl, GameControl.State.Unlocked);

    private void OnLoadingStarting(
        IDeferredInvocationHandle startHandle,
        BaseAsyncProcess process,
        LoadingSystem.LoadingScreenType loadingScreenType,
        SceneLoadMode mode,
        SceneReference scene,
        bool isPreloaded)
    {
        if (mode == SceneLoadMode.Single)
        {
            _queue.Clear();
        }
    }
}
