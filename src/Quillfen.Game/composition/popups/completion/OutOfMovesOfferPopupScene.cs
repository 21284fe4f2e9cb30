using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The out-of-moves offer composed in code: a title, the extra moves with their price, Play on and Give up.</summary>
public static class OutOfMovesOfferPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "OutOfMovesOffer" + SceneManager.SceneFileExtension;
    public const string OffersPath = "economy/packs/OutOfMovesOffers";

    public const string TitleKey = "ui/outOfMoves/title";
    public const string PlayOnKey = "ui/outOfMoves/playOn";
    public const string GiveUpKey = "ui/outOfMoves/giveUp";

    // Tall enough for an event's incentive offer at the foot, under the fortune wheel's button.
    public static readonly Vector2 PanelSize = new(860f, 1260f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(780f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 390f);
    private static readonly Vector2 s_offerSize = new(640f, 260f);
    private static readonly Vector2 s_offerOffset = new(0f, 170f);
    private static readonly Vector2 s_movesSize = new(600f, 110f);
    private static readonly Vector2 s_movesOffset = new(0f, 220f);
    private static readonly Vector2 s_priceSize = new(600f, 80f);
    private static readonly Vector2 s_priceOffset = new(0f, 110f);
    private static readonly Vector2 s_playOnOffset = new(0f, -50f);
    private static readonly Vector2 s_giveUpOffset = new(0f, -200f);
    private static readonly Vector2 s_fortuneWheelOffset = new(0f, -350f);
    private static readonly Vector2 s_incentiveOfferOffset = new(0f, -520f);

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        EventWidgetTemplates.RegisterIncentiveOffers(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    public static OutOfMovesPopup Build()
    {
        // The popup installer binds the popup, which its close control finds.
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<OutOfMovesPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);

        Localized(UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset), TitleKey);
        UiLook.CreateInset(window.Transform, "Offer", s_offerSize, s_offerOffset);
        var moves = UiLook.CreateTitle(window.Transform, OutOfMovesPopup.MovesKey, s_movesSize, s_movesOffset);
        moves.Color = UiLook.Accent;
        moves.SceneObject.Name = "Moves";
        popup.MovesText = moves;
        var price = UiLook.CreateBody(window.Transform, OutOfMovesPopup.PriceKey, s_priceSize, s_priceOffset);
        price.SceneObject.Name = "Price";
        popup.PriceText = price;

        var playOn = UiLook.CreateButton(window.Transform, "PlayOn", PlayOnKey, UiLook.Primary, s_playOnOffset, UiLook.ButtonSize);
        Localized(playOn.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, PlayOnKey);
        popup.PlayOnButton = playOn;
        var giveUp = UiLook.CreateButton(window.Transform, "GiveUp", GiveUpKey, UiLook.Danger, s_giveUpOffset, UiLook.ButtonSize);
        Localized(giveUp.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, GiveUpKey);
        popup.GiveUpButton = giveUp;

        // Giving up loses what an event gathered in the level: the first press shows that below the buttons.
        popup.GiveUpControl = IncentiveOfferPanelTemplates.AddTrigger(giveUp);
        IncentiveOfferPanelTemplates.Add(window.Transform, s_incentiveOfferOffset, popup.GiveUpControl);
        popup.FortuneWheelButton = LevelFailureTemplates.AuthorFortuneWheelButton(window.Transform, s_fortuneWheelOffset);
        return popup;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
