/*
 * Ties the presentation of one item's unlock to a cutscene. Init registers the played flag for
 * saving and waits for the saves to load; only then, if the cutscene has not played, does it
 * listen for notifications. A matching notification has its end locked and starts Play, which
 * waits for a running cutscene, plays its own and unlocks the end. Dependencies must be injected
 * before Init and OnEnable, since both pass over a system that is missing. The flag for a loading
 * level, kept up to date between OnEnable and OnDisable, decides whether the cutscene starts and
 * whether it counts.
 */
using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Cutscenes;

namespace Quillfen.Location.Actors;

/// <summary>
/// Plays its cutscene once, when the unlock of its item is presented in the location, and holds the presentation's
/// end until the cutscene is over. Cut short by a level's start, it is not counted and waits for the next presentation.
/// </summary>
public sealed class CutscenePlayerByUnlockNotification : BaseBehaviour, ISynchronizable, IInitable, IDisposable, IResourcePreloader, IInjectable
{
    [Serialized]
    private SceneReference? _cutscene;

    [Serialized]
    private CountedItemNotificationType? _notificationType;

    [Serialized]
    private CountedItem? _item;

    private ICutsceneSystem? _cutsceneSystem;
    private GameStatesSystem? _gameStatesSystem;
    private ScriptableNotificationSystem? _scriptableNotificationSystem;
    private SaveGroup? _saveGroup;
    /// <summary>
    /// Set when a matching notification is locked and cleared by ReleasePresentation; null means
    /// that nothing is held.
    /// </summary>
    private IDeferredInvocationHandle? _presentationEndHandle;
    private bool _hasPlayed;
    /// <summary>
    /// Raised by OnMatch3Loading and lowered on enabling and disabling, so it speaks only for the
    /// current visit to the location.
    /// </summary>
    private bool _isMatch3LevelLoading;
    /// <summary>
    /// This flag and the two below mirror their subscriptions, so that subscribing or unsubscribing
    /// twice has no effect.
    /// </summary>
    private bool _isListeningNotifications;
    private bool _isListeningLoading;
    private bool _isListeningSaves;

    public SceneReference? Cutscene { get => _cutscene; set => _cutscene = value; }

    public CountedItemNotificationType? NotificationType { get => _notificationType; set => _notificationType = value; }

    public CountedItem? Item { get => _item; set => _item = value; }

    public bool HasPlayed => _hasPlayed;

    /// <summary>Whether it holds the end of a presentation now.</summary>
    public bool IsHoldingPresentation => _presentationEndHandle is not null;

    public string SaveId => LocationActorSaves.Id(this, _cutscene);

    public PreloadStage Stage => PreloadStage.Default;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cutsceneSystem = container.ResolveOptional<ICutsceneSystem>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
        _scriptableNotificationSystem = container.ResolveOptional<ScriptableNotificationSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
    }

    public void Init()
    {
        // Without a save group Loaded never arrives, so notifications are not listened to and the
        // cutscene does not play.
        if (_saveGroup is null)
        {
            return;
        }

        _saveGroup.RegisterSynchronizable(SaveId, this);
        _isListeningSaves = true;
        // Listening for notifications starts from Loaded and not here, because the choice depends
        // on the _hasPlayed that Sync restores.
        _saveGroup.Loaded += OnSavesLoaded;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool(BaseCutscenePlayerActor.HasPlayedKey, ref _hasPlayed, false);
    }

    /// <summary>
    /// Prepares the cutscene only when the notification system already has a notification for this
    /// type and item; otherwise it returns null and nothing is loaded ahead.
    /// </summary>
    public BaseAsyncProcess? Preload() =>
        _cutscene is { HasValue: true } cutscene && _cutsceneSystem is not null && _notificationType is not null && _item is not null
        && _scriptableNotificationSystem is not null && _scriptableNotificationSystem.HasNotification(_notificationType, _item)
            ? _cutsceneSystem.PreloadCutscene(cutscene)
            : null;

    public void Dispose()
    {
        StopListeningNotifications();
        if (_isListeningSaves)
        {
            _isListeningSaves = false;
            if (_saveGroup is not null)
            {
                _saveGroup.Loaded -= OnSavesLoaded;
            }
        }

        // A presentation still held at this point would otherwise go on waiting for an object that
        // is gone.
        ReleasePresentation();
    }

    protected override void OnEnable()
    {
        _isMatch3LevelLoading = false;
        if (_gameStatesSystem is not null && !_isListeningLoading)
        {
            _isListeningLoading = true;
            _gameStatesSystem.AddStateLoadingListener(GameStatesSystem.States.Match3, OnMatch3Loading);
        }
    }

    protected override void OnDisable()
    {
        _isMatch3LevelLoading = false;
        if (_isListeningLoading)
        {
            _isListeningLoading = false;
            _gameStatesSystem?.RemoveStateLoadingListener(GameStatesSystem.States.Match3, OnMatch3Loading);
        }
    }

    private void OnSavesLoaded()
    {
        if (!_hasPlayed)
        {
            ListenNotifications();
        }
    }

    private void OnMatch3Loading() => _isMatch3LevelLoading = true;

    private void ListenNotifications()
    {
        if (_scriptableNotificationSystem is not null && !_isListeningNotifications)
        {
            _isListeningNotifications = true;
            _scriptableNotificationSystem.NotificationPresenting += OnNotificationPresenting;
        }
    }

    private void StopListeningNotifications()
    {
        if (_isListeningNotifications)
        {
            _isListeningNotifications = false;
            if (_scriptableNotificationSystem is not null)
            {
                _scriptableNotificationSystem.NotificationPresenting -= OnNotificationPresenting;
            }
        }
    }

    private void OnNotificationPresenting(CountedItemNotificationType notificationType, CountedItem item, IDeferredInvocationHandle presentationEndHandle)
    {
        // Both the type and the item must be the very same instances as the configured ones; for
        // others the handle is left unlocked by this object.
        if (!ReferenceEquals(notificationType, _notificationType) || !ReferenceEquals(item, _item))
        {
            return;
        }

        // Locked before Play starts, because both ways out of Play end by unlocking this handle.
        _presentationEndHandle = presentationEndHandle.Lock();
        // The field has room for one handle: a second matching notification would overwrite it,
        // and the first lock could no longer be released.
        StopListeningNotifications();
        if (!_hasPlayed)
        {
            if (StartRoutine(Play()) is null)
            {
                // An inactive object plays nothing: the presentation must not wait for it.
                ReleasePresentation();
            }
        }
    }

    private IEnumerator Play()
    {
        var cutscenes = _cutsceneSystem;
        // Another cutscene may be on, so this one waits its turn while the presentation stays
        // held. With no cutscene system the loop ends at once and the check below releases the
        // handle.
        while (cutscenes is { IsPlaying: true })
        {
            yield return null;
        }

        // The level's start cuts it short: not counted, so the next presentation after the location loads offers it again.
        if (_isMatch3LevelLoading || cutscenes is null || _cutscene is not { HasValue: true } cutscene)
        {
            ReleasePresentation();
            yield break;
        }

        cutscenes.PlayCutscene(cutscene);
        while (cutscenes.IsPlaying)
        {
            yield return null;
        }

        // Read again because a level can start loading during the cutscene itself; _hasPlayed then
        // stays false.
        if (!_isMatch3LevelLoading)
        {
            _hasPlayed = true;
        }

        ReleasePresentation();
    }

    /// <summary>
    /// Safe to call with nothing held: the field is emptied before Unlock, so each lock is undone
    /// once, even if Unlock leads back here.
    /// </summary>
    private void ReleasePresentation()
    {
        var handle = _presentationEndHandle;
        _presentationEndHandle = null;
        handle?.Unlock();
    }
}
