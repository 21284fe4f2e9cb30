using System.Collections;
using Quillfen.Engine;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;

namespace Quillfen.Inventory.Rewards;

/// <summary>Hands a product pack over on its own: its box is presented once the popup is up, and the popup closes after the rewards are taken.</summary>
public sealed partial class BoxProductPackPopup : Popup
{
    private Args? _args;
    private SimplePopupDestabilizer? _destabilizer;

    [field: Serialized]
    public ProductPackPresenter? Presenter { get; set; }

    /// <summary>Whether the pack is being presented now.</summary>
    public bool IsPresenting { get; private set; }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _destabilizer?.Dispose();
        _destabilizer = new SimplePopupDestabilizer(this);
        _args = popupArgs as Args;
        if (_args?.Pack is { } pack && !EngineObject.IsAbsent(Presenter))
        {
            Presenter!.Setup();
            Presenter.Initialize(pack);
        }
    }

    public override void Dispose()
    {
        _destabilizer?.Dispose();
        _destabilizer = null;
        base.Dispose();
    }

    protected override void OnShown()
    {
        base.OnShown();
        if (!IsPresenting && _args?.Pack is not null && !EngineObject.IsAbsent(Presenter))
        {
            StartRoutine(Presenting(_args));
        }
    }

    private IEnumerator Presenting(Args args)
    {
        IsPresenting = true;
        SetStable(false);

        // The box and its rewards popup hold the popup up: nobody hides it under them.
        yield return Presenter!.Present(new ProductPackPresenter.PresentArgs(args.OpeningCallback, args.RewardsTakenCallback));
        IsPresenting = false;
        SetStable(true);
        PopupSystem.Hide(this, null);
    }

    private void SetStable(bool isStable)
    {
        if (_destabilizer is not null)
        {
            _destabilizer.IsStable = isStable;
        }
    }
}
