/*
 * Builds two event popups with one shared method, each registered under its own scene path.
 * Register captures the world in the builders, and Build uses it to load the event from the assets
 * and the widget template from the resources. The popup holds a presenter and a widget provider,
 * and both of these point to the same widget copy. Without the event the facts and the automatic
 * closing are left out, and without the template the widget area stays empty; the title and the
 * close button are made in either case.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The own popups of the cat's home and of Halloween: the title, the event's facts, the event's big widget under the
/// widget presenter of event popups, and the close button; the cat's popup also has the claim through which its
/// rewards presenter learns of the claim.
/// </summary>
public static class EventSetPopupScenes
{
    public const string HomelessPetsPath = GameScenes.PopupsFolder + "HomelessPets" + SceneManager.SceneFileExtension;
    public const string HomelessPetsEventPath = "events/homelesspets/HomelessPets";
    public const string HomelessPetsTitleKey = "events/homelesspets/popup/title";
    public const string HomelessPetsClaimKey = "events/homelesspets/popup/claim";
    public const string HomelessPetsCloseKey = "events/homelesspets/popup/close";
    public const string HalloweenPath = GameScenes.PopupsFolder + "Halloween" + SceneManager.SceneFileExtension;
    public const string HalloweenEventPath = "events/halloween/Halloween";
    public const string HalloweenTitleKey = "events/halloween/popup/title";
    public const string HalloweenCloseKey = "events/halloween/popup/close";

    private static readonly Vector2 s_buttonSize = new(340f, 110f);
    private static readonly Vector2 s_titleSize = new(760f, 100f);
    private static readonly Vector2 s_factsSize = new(820f, 200f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(HomelessPetsPath, _ => Build(
            world, HomelessPetsEventPath, HomelessPetsTitleKey, EventWidgetTemplates.HomelessPetsWidgetPath, EventWidgetTemplates.HomelessPetsWidgetSize, HomelessPetsClaimKey, HomelessPetsCloseKey));
        // The null claim key is what leaves out the claim button and moves the close button to the
        // middle.
        world.Scenes.RegisterOnce(HalloweenPath, _ => Build(
            world, HalloweenEventPath, HalloweenTitleKey, EventWidgetTemplates.HalloweenWidgetPath, EventWidgetTemplates.BigWidgetSize, null, HalloweenCloseKey));
    }

    /// <summary>
    /// Lays the popup out from the top edge down, so the panel's height follows the widget's. For a
    /// widget 330 high the panel is 930 high and its top is at 465; the title then lies at 395, the
    /// facts at 235, the widget at -50 and the buttons at -375.
    /// </summary>
    public static TLESingleProgressionRewardsPopup Build(World world, string eventPath, string titleKey, string widgetPath, Vector2 widgetSize, string? claimKey, string closeKey)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<TLESingleProgressionRewardsPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        // The 400 added here pays for the title, the gaps and the button row. Above the widget 150
        // of it is used and 250 stays below, so a change to an offset further down has to be
        // weighed against this sum.
        var panel = new Vector2(900f, widgetSize.Y + s_factsSize.Y + 400f);
        var window = PopupTemplates.CreateWindow(popup, canvas, panel);
        var top = panel.Y / 2f;
        var title = UiLook.CreateTitle(window.Transform, titleKey, s_titleSize, new Vector2(0f, top - 70f));
        title.SceneObject.AddComponent<TextLocalizer>().Key = titleKey;
        var tle = world.Assets.Load<TLE>(eventPath);
        if (tle is not null)
        {
            EventFactsTemplates.AddFacts(window.Transform, tle, s_factsSize, new Vector2(0f, top - 130f - (s_factsSize.Y / 2f)));
            // The closing has an object of its own beside the canvas, with its own hub and event,
            // and it needs the rewards popup's scene reference besides the event.
            var closing = new SceneObject("CloseOnEventEnd", main.Transform);
            closing.AddComponent<PresenterHub>();
            closing.AddComponent<TLEPresenterInitializerOnEnable>().EventID = tle;
            closing.AddComponent<ClosePopupOnTleEnds>().RewardPopup = new Foundation.Resources.SceneReference(RewardsPopupScenes.RewardsPath);
        }

        // The area starts 350 below the panel's top, 20 under the facts, and half the widget's
        // height is taken off because the offset names the centre.
        var area = UiLook.CreateRect(window.Transform, "WidgetArea", widgetSize, new Vector2(0f, top - 150f - s_factsSize.Y - (widgetSize.Y / 2f)));
        var presenter = area.SceneObject.AddComponent<TLEProgressionWidgetPresenter>();
        popup.Presenter = presenter;
        popup.WidgetProvider = area.SceneObject.AddComponent<TLEProgressionWidgetProvider>();
        if (world.Resources.Load<SceneObject>(widgetPath) is { } template)
        {
            var copy = EngineObject.Instantiate(template, area.Transform, worldPositionStays: false);
            // Presenter and provider must share this one instance; if only one of them were
            // changed, they would work on different widgets.
            presenter.Widget = copy.GetComponent<TLEProgressionWidget>();
            popup.WidgetProvider.Widget = presenter.Widget;
            copy.AddComponent<TLEPresenterInitializerOnEnable>().EventID = tle;
        }

        var buttonsY = -(panel.Y / 2f) + 90f;
        if (claimKey is not null)
        {
            // At 340 wide, the two buttons centred at 190 and -190 leave 40 between them. The
            // presenter gets its claim button only in this branch.
            var claim = UiLook.CreatePrimaryButton(window.Transform, "Claim", claimKey, new Vector2(190f, buttonsY), s_buttonSize);
            Label(claim).SceneObject.AddComponent<TextLocalizer>().Key = claimKey;
            presenter.ClaimButton = claim;
        }

        var close = UiLook.CreateSecondaryButton(window.Transform, "Close", closeKey, new Vector2(claimKey is null ? 0f : -190f, buttonsY), s_buttonSize);
        Label(close).SceneObject.AddComponent<TextLocalizer>().Key = closeKey;
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    /// <summary>
    /// Finds the button's text even while it is inactive. The callers use the result without a
    /// check, so each button passed in must have a text below it.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
}
