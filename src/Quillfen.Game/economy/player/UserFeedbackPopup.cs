/*
 * Turns button presses and the back action into a UserFeedbackResult, which Raise stores, hands to
 * the caller's callback and then reports to analytics. Initialize takes the arguments for a show
 * and OnHidden drops their callback. Closing hides the popup here, while the other two answers
 * leave it up unless the callback hides it, so several answers can come from one show.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Services.Analytics;

namespace Quillfen.Global;

/// <summary>Asks whether the player likes the game: closed, unhappy or happy. Every press is reported; the caller decides what follows.</summary>
public sealed partial class UserFeedbackPopup : Popup
{
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    private Args? _args;
    /// <summary>
    /// The three buttons as they were at enabling, so OnDisable detaches from the same ones even if
    /// the properties were reassigned meanwhile.
    /// </summary>
    private UiButton? _subscribedClose;
    private UiButton? _subscribedUnhappy;
    private UiButton? _subscribedHappy;

    [field: Serialized]
    public UiButton? CloseButton { get; set; }

    [field: Serialized]
    public UiButton? UnhappyButton { get; set; }

    [field: Serialized]
    public UiButton? HappyButton { get; set; }

    /// <summary>The last answer given during this show; none before the first.</summary>
    public UserFeedbackResult? Result { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        // Clears the answer of an earlier show if the same popup is used again.
        Result = null;
        // Arguments of another type give null; answers are then stored and reported, but no
        // callback hears them.
        _args = popupArgs as Args;
    }

    /// <summary>Closing gives no feedback; the popup goes whatever the callback does.</summary>
    public void RaiseClosedResult()
    {
        if (IsHidden)
        {
            return;
        }

        Raise(UserFeedbackResult.Closed);
        // Checked a second time because the callback inside Raise may already have hidden the
        // popup.
        if (!IsHidden)
        {
            PopupSystem.Hide(this, null);
        }
    }

    public void RaiseUnhappyResult() => Raise(UserFeedbackResult.Unhappy);

    public void RaiseHappyResult() => Raise(UserFeedbackResult.Happy);

    protected override void OnCreate()
    {
        base.OnCreate();
        // The back button counts as closing, with the same result and report.
        AddBackButtonAction(RaiseClosedResult);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        (_subscribedClose, _subscribedUnhappy, _subscribedHappy) = (CloseButton, UnhappyButton, HappyButton);
        _subscribedClose?.Clicked += RaiseClosedResult;
        _subscribedUnhappy?.Clicked += RaiseUnhappyResult;
        _subscribedHappy?.Clicked += RaiseHappyResult;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _subscribedClose?.Clicked -= RaiseClosedResult;
        _subscribedUnhappy?.Clicked -= RaiseUnhappyResult;
        _subscribedHappy?.Clicked -= RaiseHappyResult;
        (_subscribedClose, _subscribedUnhappy, _subscribedHappy) = (null, null, null);
    }

    protected override void OnHidden(bool isStashed)
    {
        if (_args is not null)
        {
            // The caller may still hold the arguments, so the callback is removed to release what
            // it captured and to keep later answers from reaching it.
            _args.ResultCallback = null;
        }

        base.OnHidden(isStashed);
    }

    private void Raise(UserFeedbackResult result)
    {
        // A press that arrives after hiding is ignored: not stored, passed on or reported.
        if (IsHidden)
        {
            return;
        }

        // Stored before the callback runs, so the callback can already read it. Analytics comes
        // last and is still sent if the callback hides the popup, but not if it throws.
        Result = result;
        _args?.ResultCallback?.Invoke(result);
        if (_analyticsSystem is not null && _instantiator is not null)
        {
            _analyticsSystem.Send(_instantiator.InstantiateObject(new InGameRateEvent(result)));
        }
    }
}
