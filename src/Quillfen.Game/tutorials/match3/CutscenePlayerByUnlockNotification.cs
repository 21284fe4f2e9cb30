using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Services.Items;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// Plays while an item's unlock is presented in the level, holding the presentation's end until the cutscene is over;
/// it counts as played as soon as its cutscene ends, won level or not.
/// </summary>
public sealed class CutscenePlayerByUnlockNotification : Match3CutscenePlayer
{
    [Serialized]
    private DataAsset? _notificationType;

    [Serialized]
    private DataAsset? _item;

    private IUnlockNotifications? _unlockNotifications;
    private IDeferredInvocationHandle? _presentationEndHandle;
    private bool _isListening;

    /// <summary>The kind of notification that announces the unlock.</summary>
    public DataAsset? NotificationType { get => _notificationType; set => _notificationType = value; }

    /// <summary>The item whose unlock it is about.</summary>
    public DataAsset? Item { get => _item; set => _item = value; }

    /// <summary>Whether it holds the end of the unlock's presentation.</summary>
    public bool IsHoldingPresentation => _presentationEndHandle is not null;

    public override bool CanBePlayed =>
        base.CanBePlayed && _notificationType is not null && _item is not null
        && _unlockNotifications is not null && _unlockNotifications.HasNotification(_notificationType, _item);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _unlockNotifications = container.ResolveOptional<IUnlockNotifications>();
    }

    public override void Dispose()
    {
        base.Dispose();
        StopListening();
        ReleasePresentation();
    }

    protected override void OnExecute()
    {
        if (_unlockNotifications is not null && !_isListening)
        {
            _isListening = true;
            _unlockNotifications.UnlockPresenting += OnUnlockPresenting;
        }
    }

    protected override void OnCutsceneFinished(SceneReference cutscene)
    {
        base.OnCutsceneFinished(cutscene);
        ReleasePresentation();
        SetTutorialCompleted();
    }

    private void OnUnlockPresenting(DataAsset notificationType, DataAsset item, IDeferredInvocationHandle presentationEndHandle)
    {
        if (!ReferenceEquals(notificationType, _notificationType) || !ReferenceEquals(item, _item))
        {
            return;
        }

        ReleasePresentation();
        _presentationEndHandle = presentationEndHandle.Lock();
        StopListening();
        PlayCutscene();
        if (!IsExecuting)
        {
            // Switched off, it plays nothing: the presentation must not wait for it.
            ReleasePresentation();
        }
    }

    private void StopListening()
    {
        if (_isListening)
        {
            _isListening = false;
            if (_unlockNotifications is not null)
            {
                _unlockNotifications.UnlockPresenting -= OnUnlockPresenting;
            }
        }
    }

    private void ReleasePresentation()
    {
        var handle = _presentationEndHandle;
        _presentationEndHandle = null;
        handle?.Unlock();
    }
}
