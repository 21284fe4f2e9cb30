using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Presentation.Utils;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.Progression.Offer;

/// <summary>
/// Holds a popup open once to show what leaving would cost: the first press of one of its close controls shows the
/// offer of the highest-priority event whose score source has something to lose, and the next press closes.
/// </summary>
public sealed class TLEIncentiveOfferPanel : BaseBehaviour, IInjectable
{
    public const string LogTag = "[TLEIncentiveOfferPanel] ";
    public const string MissingTemplateError = "There is not incentive presentation prefab defined for event {0}!";

    private static readonly Comparer<ITLEInstance> s_byPriority = Comparer<ITLEInstance>.Create(TLE.CompareInstancesByPriority);

    private readonly Func<bool> _closingControlPredicate;
    private readonly List<ClosePopupWithButtonPressed> _registeredTriggers = new();

    [Serialized]
    private ClosePopupWithButtonPressed?[] _incentiveOfferTriggers = Array.Empty<ClosePopupWithButtonPressed?>();

    private Instantiator? _instantiator;
    private TLESystem? _tleSystem;
    private SceneObject? _incentiveOfferPresenter;
    private bool _isCreated;

    public TLEIncentiveOfferPanel() => _closingControlPredicate = ClosingControlPredicate;

    /// <summary>The popup's close controls whose presses the panel may hold back.</summary>
    public ClosePopupWithButtonPressed?[] IncentiveOfferTriggers
    {
        get => _incentiveOfferTriggers;
        set
        {
            // Set on a panel that is already awake, the controls change at once.
            Unregister();
            _incentiveOfferTriggers = value ?? Array.Empty<ClosePopupWithButtonPressed?>();
            if (_isCreated)
            {
                Register();
            }
        }
    }

    /// <summary>The offer shown now, or none.</summary>
    public SceneObject? IncentiveOfferPresenter => _incentiveOfferPresenter;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();

        // A popup shown where no event system runs has nothing to offer and closes as it would without the panel.
        _tleSystem = container.ResolveOptional<TLESystem>();
    }

    protected override void OnCreate()
    {
        _isCreated = true;
        Register();
    }

    protected override void OnDisable() => DisposeOffer();

    protected override void OnDestroy()
    {
        DisposeOffer();
        Unregister();
    }

    /// <summary>Asked on every press of a trigger: true keeps the popup open, because an offer has just been shown.</summary>
    private bool ClosingControlPredicate()
    {
        if (_incentiveOfferPresenter is not null || FindEvent() is not { } tle)
        {
            return false;
        }

        ShowOffer(tle);
        return _incentiveOfferPresenter is not null;
    }

    private ITLEInstance? FindEvent()
    {
        if (_tleSystem is null)
        {
            return null;
        }

        // Asked once a press; the sort is stable, so events of one priority keep the system's order.
        return _tleSystem.TLEs.Values
            .OrderBy(instance => instance, s_byPriority)
            .FirstOrDefault(instance => instance.CurrentState?.Progression?.Controller is { CanShowIncentiveOffer: true });
    }

    private void ShowOffer(ITLEInstance tle)
    {
        var controller = tle.CurrentState!.Progression!.Controller!;
        if (controller.IncentiveOfferPrefab is not { } template || template.IsDestroyed)
        {
            EngineLog.Error(LogTag + string.Format(CultureInfo.InvariantCulture, MissingTemplateError, tle.Asset.Name), this);
            return;
        }

        var offer = _instantiator!.Instantiate(template, Vector2.Zero, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        if (template.GetComponent<UiRect>() is { } from && offer.GetComponent<UiRect>() is { } to)
        {
            // The template's own size and anchors, at the panel's centre.
            (new RectTransformData(from) with { AnchoredPosition = Vector2.Zero }).ApplyToTransform(to);
        }

        _incentiveOfferPresenter = offer;
        if (offer.GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(controller);
        }
        else
        {
            PresenterHub.Initialize(offer.Transform, controller);
        }
    }

    private void Register()
    {
        foreach (var trigger in _incentiveOfferTriggers)
        {
            if (!EngineObject.IsAbsent(trigger) && !_registeredTriggers.Contains(trigger!))
            {
                trigger!.RegisterControlPredicate(_closingControlPredicate);
                _registeredTriggers.Add(trigger!);
            }
        }
    }

    private void Unregister()
    {
        foreach (var trigger in _registeredTriggers)
        {
            if (!EngineObject.IsAbsent(trigger))
            {
                trigger.UnregisterControlPredicate(_closingControlPredicate);
            }
        }

        _registeredTriggers.Clear();
    }

    private void DisposeOffer()
    {
        if (_incentiveOfferPresenter is not { } offer)
        {
            return;
        }

        _incentiveOfferPresenter = null;
        _instantiator?.DisposeGameObject(offer);
    }
}
