using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.TimeLimitedEvents;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// For looking at the incentive offers: the offer of every running event whose score source has one, one below the
/// other, bound to that source as the offer panel binds it.
/// </summary>
/// <remarks>An event shows only while a state with a progression runs, so a fresh player must reach the location once first.</remarks>
public sealed class IncentiveOffersDebugView : IDebugPopup
{
    public string Name => "incentiveoffers";

    public bool IsPopup => false;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        EventWidgetTemplates.RegisterIncentiveOffers(world);
        var instantiator = container.Resolve<Instantiator>();
        var canvas = UiLook.CreateCanvas("IncentiveOffersDebug", ScreenSortingLayers.Popups, 900);
        UiLook.CreateDim(canvas.Transform);
        var y = 560f;

        // A level opened on its own (-level) runs no events; the game's own levels do.
        if (container.ResolveOptional<TLESystem>() is not { } tleSystem)
        {
            UiLook.CreateBody(canvas.Transform, EventWidgetsDebugView.NoEventsText, new Vector2(900f, 200f), Vector2.Zero);
            return;
        }

        foreach (var tle in tleSystem.OrderedTLEs)
        {
            if (tle.CurrentState?.Progression?.Controller is not { IncentiveOfferPrefab: { IsDestroyed: false } template } controller)
            {
                continue;
            }

            UiLook.CreateBody(canvas.Transform, tle.Name, new Vector2(900f, 60f), new Vector2(0f, y));
            y -= 70f;
            var height = template.GetComponent<UiRect>()?.SizeDelta.Y ?? 200f;
            var copy = instantiator.Instantiate(template, canvas.SceneObject, instantiateInWorldSpace: false, isAutoDisposable: true);
            copy.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, y - (height / 2f));
            PresenterHub.Initialize(copy.Transform, controller);
            y -= height + 40f;
        }
    }
}
