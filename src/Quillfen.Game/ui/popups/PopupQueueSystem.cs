using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>Shows queued popups one at a time, first in first out, whenever no popup is up or loading.</summary>
public sealed partial class PopupQueueSystem : BaseBehaviour, IInjectable
{
    private readonly Queue<PopupData> _queue = new();
    private PopupSystem _popupSystem = null!;

    /// <summary>Requests waiting to be shown.</summary>
    public int Count => _queue.Count;

    public void InjectDependencies(DependencyContainer container) => _popupSystem = container.Resolve<PopupSystem>();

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
        if (_queue.Count == 0 || _popupSystem.HasShowingPopup())
        {
            return;
        }

        var data = _queue.Dequeue();
        _popupSystem.Show(data.Scene, data.Args, data.ShownCallback);
    }
}
