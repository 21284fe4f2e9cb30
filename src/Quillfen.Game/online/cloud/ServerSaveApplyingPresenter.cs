using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Cloud;

/// <summary>Tells the player that the server save is being taken, holding the reload back until its popup has closed.</summary>
public sealed class ServerSaveApplyingPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private SceneReference? _informationPopup;

    [Serialized]
    private InformationPopup.Args _informationPopupArgs = new();

    [Serialized]
    private ConflictType _conflictType;

    private CloudSaveManager? _cloudSaveManager;
    private PopupSystem? _popupSystem;
    private IDeferredInvocationHandle? _invocationHandle;

    public SceneReference? InformationPopup
    {
        get => _informationPopup;
        set => _informationPopup = value;
    }

    public InformationPopup.Args InformationPopupArgs
    {
        get => _informationPopupArgs;
        set => _informationPopupArgs = value ?? new InformationPopup.Args();
    }

    /// <summary>The kind of conflict whose taken server save it tells of; authored.</summary>
    public ConflictType ConflictType
    {
        get => _conflictType;
        set => _conflictType = value;
    }

    /// <summary>Whether it holds the reload back now.</summary>
    public bool IsHoldingReload => _invocationHandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Unsubscribe();
        _cloudSaveManager = container.ResolveOptional<CloudSaveManager>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        if (_cloudSaveManager is not null)
        {
            _cloudSaveManager.ServerSaveApplying += OnServerSaveApplying;
        }
    }

    /// <summary>Lets go of the reload, if it holds it.</summary>
    public void UnlockHandle()
    {
        var handle = _invocationHandle;
        _invocationHandle = null;
        handle?.Unlock();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _informationPopupArgs.ClosedCallback += UnlockHandle;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        UnlockHandle();
        base.OnDestroy();
    }

    private void OnServerSaveApplying(ConflictType type, IDeferredInvocationHandle handle)
    {
        if (type != _conflictType || _invocationHandle is not null)
        {
            return;
        }

        _invocationHandle = handle.Lock();

        // A popup runs its closed callback once and clears it: it is set again for this show.
        _informationPopupArgs.ClosedCallback -= UnlockHandle;
        _informationPopupArgs.ClosedCallback += UnlockHandle;
        if (_popupSystem is null || _informationPopup is null)
        {
            EngineLog.Error("[ServerSaveApplyingPresenter] No popup to tell of the server save with; the reload is not held back.", this);
            UnlockHandle();
            return;
        }

        _popupSystem.Show(_informationPopup, _informationPopupArgs, null);
    }

    private void Unsubscribe()
    {
        if (_cloudSaveManager is not null)
        {
            _cloudSaveManager.ServerSaveApplying -= OnServerSaveApplying;
            _cloudSaveManager = null;
        }
    }
}
