/*
 * Answers its popup's Hiding event by moving itself under the looked-up finish transform and
 * starting the movement sequence beside it towards that place. Subscribing needs both an injected
 * popup and an active, enabled object, and either may come first, so injection and OnEnable each
 * try it. OnDisable drops the subscription and enabling again restores it.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Popups;
using Quillfen.Presentation.Movement;

namespace Quillfen.Global.Popups;

/// <summary>A decoration that, as its popup starts hiding, leaves it and flies to a place on the screen, where it is gone.</summary>
[RequireComponent(typeof(MovementSequence))]
public sealed class PopupClosingSequence : BaseBehaviour, IInjectable
{
    [Serialized]
    private TransformLookupId? _finishTransformId;

    private TransformLookupSystem? _transformLookupSystem;
    private Popup? _popup;
    private Popup? _subscribed;

    public TransformLookupId? FinishTransformId
    {
        get => _finishTransformId;
        set => _finishTransformId = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _transformLookupSystem = container.ResolveOptional<TransformLookupSystem>();
        _popup = container.ResolveOptional<Popup>();
        Subscribe();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _subscribed?.Hiding -= OnHiding;
        _subscribed = null;
    }

    private void Subscribe()
    {
        // Whichever of the two callers comes second subscribes; the first check keeps a further
        // call from adding the handler twice.
        if (_subscribed is not null || _popup is null || !IsActiveAndEnabled)
        {
            return;
        }

        _subscribed = _popup;
        _subscribed.Hiding += OnHiding;
    }

    // Without a place to fly to the decoration simply hides with its popup.
    private void OnHiding(Popup popup)
    {
        if (_finishTransformId is null || _transformLookupSystem?.FindTransform(_finishTransformId) is not { } finish)
        {
            return;
        }

        // Reparented before the flight, so the decoration does not go away with the popup; keeping
        // the world position lets it start from where it was seen.
        Transform.SetParent(finish, worldPositionStays: true);
        GetComponent<MovementSequence>()!.Move(finish.Position, destroyOnFinish: true);
    }
}
