/*
 * Remembers that an item of the chosen kind arrived and turns this into one ReCheck of the queue
 * on the same object once no popup shows. InjectDependencies supplies the item list and the popup
 * system, and Init needs that list and the check type before it can subscribe. OnReceived only
 * raises a flag; a later popup close starts the waiting routine, which lowers the flag and calls
 * ReCheck.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Popups;

namespace Quillfen.ActorsOrdering;

/// <summary>
/// Runs the queue on its object again after items of a kind were received, once the last popup has closed: an offer
/// or a presentation that waits for those items may be ready by then.
/// </summary>
public sealed class ActorsExecutionRecheckOnCountedItemReceived : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private BaseNotificationType? _checkType;

    /// <summary>
    /// Holds exactly the items whose Received was hooked, so Dispose unhooks those even if the
    /// injected list has changed since.
    /// </summary>
    private readonly List<CountedItem> _countedItemsSubscribed = new();
    private List<CountedItem>? _countedItems;
    private ActorsExecutionQueueSystem? _actorsExecutionQueueSystem;
    private PopupSystem? _popupSystem;
    private bool _needRecheck;
    private Routine? _waitingCoroutine;

    /// <summary>Which items count; set when the scene is composed.</summary>
    public BaseNotificationType? CheckType
    {
        get => _checkType;
        set => _checkType = value;
    }

    public bool NeedRecheck => _needRecheck;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _countedItems = container.ResolveOptional<List<CountedItem>>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        if (_popupSystem is not null)
        {
            _popupSystem.PopupClosed += OnPopupClosed;
        }
    }

    public void Init()
    {
        _actorsExecutionQueueSystem = SceneObject.GetComponent<ActorsExecutionQueueSystem>();
        // A filled list means an earlier Init already subscribed; going on would hook the same
        // items twice. Without items or a check type nothing is hooked.
        if (_countedItemsSubscribed.Count > 0 || _countedItems is null || _checkType is null)
        {
            return;
        }

        foreach (var item in _countedItems)
        {
            if (item is not null && _checkType.IsSupported(item))
            {
                item.Received += OnReceived;
                _countedItemsSubscribed.Add(item);
            }
        }
    }

    public void Dispose()
    {
        foreach (var item in _countedItemsSubscribed)
        {
            item.Received -= OnReceived;
        }

        _countedItemsSubscribed.Clear();
        if (_popupSystem is not null)
        {
            _popupSystem.PopupClosed -= OnPopupClosed;
        }
    }

    protected override void OnDisable()
    {
        var routine = _waitingCoroutine;
        // A raised flag stays raised when the wait is cut short, so the first popup closed after
        // re-enabling starts a new one.
        _waitingCoroutine = null;
        if (routine is not null && !IsDestroyed)
        {
            StopRoutine(routine);
        }
    }

    private void OnReceived(CountedItem item, long count, ReceivingType receivingType, GamePlace gamePlace) => _needRecheck = true;

    private void OnPopupClosed(Popup popup)
    {
        if (!_needRecheck || _waitingCoroutine is not null || !IsActiveAndEnabled)
        {
            return;
        }

        _waitingCoroutine = StartRoutine(WaitForNoPopupAndRecheck());
    }

    private IEnumerator WaitForNoPopupAndRecheck()
    {
        // One close may leave another popup open: with two showing, the first close starts this
        // wait, the second is ignored by OnPopupClosed, and a single ReCheck follows.
        while (_popupSystem is not null && _popupSystem.HasShowingPopup())
        {
            yield return null;
        }

        if (_needRecheck)
        {
            _needRecheck = false;
            _actorsExecutionQueueSystem?.ReCheck();
        }

        _waitingCoroutine = null;
    }
}
