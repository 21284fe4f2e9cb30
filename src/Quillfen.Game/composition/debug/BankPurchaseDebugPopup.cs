using Quillfen.Global.UI.PaymentPresenters;
using System.Collections;
using Quillfen.Bank;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Location.Ui;
using Quillfen.Match.Briefing;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>
/// A purchase from the briefing's coin counter, played as a player would: the plus opens the shop, and once the packs
/// are in, the first pack's buy button is pressed; the store stand-in answers and the coins fly to the counter.
/// </summary>
public sealed class BankPurchaseDebugPopup : IDebugPopup
{
    public string Name => "bankpurchase";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MissionBriefingPopupScene.Register(world);
        var popups = container.Resolve<PopupSystem>();
        var briefing = new SceneReference(MissionBriefingPopupScene.Path);
        popups.Show(briefing, new MissionBriefingPopup.Args(() => { }), null);
        popups.StartRoutine(Play(popups, briefing));
    }

    private static IEnumerator Play(PopupSystem popups, SceneReference briefing)
    {
        while (popups.GetPopup(briefing) is not { IsShown: true })
        {
            yield return null;
        }

        var open = popups.GetPopup(briefing)!.SceneObject.GetComponentInChildren<OpenBankButtonBehaviour>(includeInactive: true);
        open?.GetComponent<Engine.UI.UiButton>()?.Click();
        var bank = new SceneReference(BankPopupScene.Path);
        while (popups.GetPopup(bank) is not BankPopup { IsShown: true } shown ||
               shown.SceneObject.GetComponentInChildren<BankProductPacksCollectionPresenter>(includeInactive: true) is not { IsPresenting: false, Packs.Count: > 0 })
        {
            yield return null;
        }

        popups.GetPopup(bank)!.SceneObject.GetComponentInChildren<PaymentButtonBuyPresenter>()?.Press();
    }
}
