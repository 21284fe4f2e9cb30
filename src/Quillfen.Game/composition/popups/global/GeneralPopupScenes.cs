using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Global.Popups;
using Quillfen.Inventory.UI;
using Quillfen.Popups;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The general popups composed in code: a pack purchase, the booster tip and the lives offer, the question before
/// leaving a level, the text input and its confirmation variant, the location conversion and a counted item's card.
/// Each stands on the popup installer, so its close behaviours find their popup.
/// </summary>
public static class GeneralPopupScenes
{
    public const string ProductPackPurchase = GameScenes.PopupsFolder + "ProductPackPurchase" + SceneManager.SceneFileExtension;
    public const string BoosterTip = GameScenes.PopupsFolder + "BoosterTip" + SceneManager.SceneFileExtension;
    public const string LivesPurchase = GameScenes.PopupsFolder + "LivesPurchase" + SceneManager.SceneFileExtension;
    public const string Quit = GameScenes.PopupsFolder + "Quit" + SceneManager.SceneFileExtension;
    public const string InputString = GameScenes.PopupsFolder + "InputString" + SceneManager.SceneFileExtension;
    public const string ConfirmString = GameScenes.PopupsFolder + "ConfirmString" + SceneManager.SceneFileExtension;
    public const string LocationConversion = GameScenes.PopupsFolder + "LocationConversion" + SceneManager.SceneFileExtension;
    public const string CountedItem = GameScenes.PopupsFolder + "CountedItem" + SceneManager.SceneFileExtension;
    public const string AdsRewards = GameScenes.PopupsFolder + "AdsRewards" + SceneManager.SceneFileExtension;
    public const string ExitConfirm = GameScenes.PopupsFolder + "ExitConfirm" + SceneManager.SceneFileExtension;

    public const string BuyKey = "ui/purchase/buy";
    public const string BoosterTipTitleKey = "ui/boosterTip/title";
    public const string BoosterTipMessageKey = "ui/boosterTip/message";
    public const string BoosterTipUseKey = "ui/boosterTip/use";
    public const string LivesTitleKey = "ui/lives/title";
    public const string LivesMessageKey = "ui/lives/message";
    public const string QuitTitleKey = "ui/quit/title";
    public const string QuitMessageKey = "ui/quit/message";
    public const string QuitLeaveKey = "ui/quit/leave";
    public const string QuitStayKey = "ui/quit/stay";
    public const string InputAcceptKey = "ui/input/accept";
    public const string InputPlaceholderKey = "ui/input/placeholder";
    public const string ConversionTitleKey = "ui/conversion/title";
    public const string ConversionMessageKey = "ui/conversion/message";
    public const string ConversionProceedKey = "ui/conversion/proceed";
    public const string CountedItemCountKey = "ui/countedItem/count";
    public const string AdsRewardsTitleKey = "ui/adsRewards/title";
    public const string AdsRewardsTakeKey = "ui/adsRewards/take";
    public const string ExitTitleKey = "ui/exit/title";
    public const string ExitMessageKey = "ui/exit/message";
    public const string ExitKey = "ui/exit/exit";

    public static readonly Vector2 PanelSize = new(880f, 900f);
    public static readonly Vector2 CloseSize = new(110f, 110f);
    public static readonly Vector2 ActionSize = new(560f, 130f);
    public static readonly Vector2 ActionGroupSize = new(560f, 150f);
    public static readonly Vector2 ActionOffset = new(0f, -280f);

    public static IReadOnlyList<string> Paths { get; } = new[] { ProductPackPurchase, BoosterTip, LivesPurchase, Quit, InputString, ConfirmString, LocationConversion, CountedItem, AdsRewards, ExitConfirm };

    /// <summary>Registers every scene once; later calls leave them as they are.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        RegisterOnce(world, ProductPackPurchase, () => BuildPurchase<ProductPackPurchasePopup>(null, null));
        RegisterOnce(world, BoosterTip, BuildBoosterTip);
        RegisterOnce(world, LivesPurchase, () => BuildPurchase<LivesPopup>(LivesTitleKey, LivesMessageKey));
        RegisterOnce(world, Quit, BuildQuit);
        RegisterOnce(world, InputString, () => BuildInput<InputStringPopup>());
        RegisterOnce(world, ConfirmString, () => BuildInput<ConfirmStringPopup>());
        RegisterOnce(world, LocationConversion, BuildConversion);
        RegisterOnce(world, CountedItem, BuildCountedItem);
        RegisterOnce(world, ExitConfirm, BuildExitConfirm);
        RegisterOnce(world, AdsRewards, BuildAdsRewards);
    }

    public static T BuildPurchase<T>(string? titleKey, string? messageKey)
        where T : ProductPackPurchasePopup, new()
    {
        var (popup, window) = Compose<T>();
        popup.SceneObject.AddComponent<PresenterHub>();
        var offer = popup.SceneObject.AddComponent<ProductPackOfferPresenter>();
        var title = UiLook.CreateTitle(window.Transform, string.Empty, new Vector2(700f, 110f), new Vector2(0f, 330f));
        if (titleKey is null)
        {
            offer.NameText = title;
        }
        else
        {
            Localized(title, titleKey);
        }

        if (messageKey is not null)
        {
            Localized(UiLook.CreateBody(window.Transform, messageKey, new Vector2(760f, 120f), new Vector2(0f, 210f)), messageKey);
        }

        UiLook.CreateInset(window.Transform, "Offer", new Vector2(680f, 300f), new Vector2(0f, -10f));
        var rewards = UiLook.CreateTitle(window.Transform, string.Empty, new Vector2(640f, 280f), new Vector2(0f, -10f));
        rewards.SceneObject.Name = "Rewards";
        rewards.FontSize = UiLook.BodySize * 1.2f;
        offer.RewardsText = rewards;

        // The button with its shadow in a group of its own, so that hiding the group leaves no shadow behind.
        var buyGroup = UiLook.CreateRect(window.Transform, "BuyGroup", ActionGroupSize, ActionOffset);
        var buy = UiLook.CreatePrimaryButton(buyGroup.Transform, "Buy", BuyKey, default, ActionSize);
        offer.PriceText = Label(buy);
        popup.PurchaseButton = buy;
        AddCloseButton(popup, window);
        return popup;
    }

    public static BoosterTipPopup BuildBoosterTip()
    {
        var popup = BuildPurchase<BoosterTipPopup>(BoosterTipTitleKey, BoosterTipMessageKey);
        var window = popup.PurchaseButton!.Transform.Parent!.Parent!;
        popup.PurchaseGroup = popup.PurchaseButton.Transform.Parent!.SceneObject;
        var useGroup = UiLook.CreateRect(window, "UseGroup", ActionGroupSize, ActionOffset);
        var use = UiLook.CreateSecondaryButton(useGroup.Transform, "Use", BoosterTipUseKey, default, ActionSize);
        Localized(Label(use), BoosterTipUseKey);
        popup.UseExistingBoosterButton = use;
        popup.UseExistingGroup = useGroup.SceneObject;
        var count = UiLook.CreateTitle(window, "x0", new Vector2(300f, 90f), new Vector2(0f, -100f));
        count.SceneObject.Name = "Count";
        popup.MultiplicationText = count;
        return popup;
    }

    public static QuitPopup BuildQuit()
    {
        var (popup, window) = Compose<QuitPopup>(new Vector2(860f, 760f));
        Localized(UiLook.CreateTitle(window.Transform, QuitTitleKey, new Vector2(760f, 110f), new Vector2(0f, 260f)), QuitTitleKey);
        Localized(UiLook.CreateBody(window.Transform, QuitMessageKey, new Vector2(740f, 220f), new Vector2(0f, 70f)), QuitMessageKey);
        var leave = UiLook.CreateButton(window.Transform, "Leave", QuitLeaveKey, UiLook.Danger, new Vector2(0f, -120f), UiLook.ButtonSize);
        Localized(Label(leave), QuitLeaveKey);
        popup.AcceptButton = leave;
        var stay = UiLook.CreatePrimaryButton(window.Transform, "Stay", QuitStayKey, new Vector2(0f, -270f));
        Localized(Label(stay), QuitStayKey);
        popup.DeclineButton = stay;
        return popup;
    }

    public static T BuildInput<T>()
        where T : InputStringPopup, new()
    {
        var (popup, window) = Compose<T>(new Vector2(880f, 820f));
        popup.CaptionText = UiLook.CreateTitle(window.Transform, string.Empty, new Vector2(700f, 110f), new Vector2(0f, 290f));
        popup.DescriptionText = UiLook.CreateBody(window.Transform, string.Empty, new Vector2(760f, 180f), new Vector2(0f, 150f));
        var inset = UiLook.CreateInset(window.Transform, "Field", new Vector2(700f, 130f), new Vector2(0f, -10f));
        var field = inset.SceneObject.AddComponent<TextInputField>();
        field.FocusOnEnable = true;
        inset.SceneObject.AddComponent<UiPointerEvents>();
        var text = UiLook.CreateText(inset.Transform, "Text", string.Empty, UiLook.BodySize * 1.2f, UiLook.Text);
        var placeholder = UiLook.CreateText(inset.Transform, "Placeholder", InputPlaceholderKey, UiLook.BodySize, UiLook.TextMuted);
        Localized(placeholder, InputPlaceholderKey);
        field.TextGraphic = text;
        field.Placeholder = placeholder;
        popup.InputField = field;
        var accept = UiLook.CreatePrimaryButton(window.Transform, "Accept", InputAcceptKey, new Vector2(0f, -240f));
        Localized(Label(accept), InputAcceptKey);
        popup.AcceptButton = accept;
        popup.HideInConstrainedMode.Add(AddCloseButton(popup, window));
        return popup;
    }

    public static LocationConversionPopup BuildConversion()
    {
        var (popup, window) = Compose<LocationConversionPopup>(new Vector2(860f, 820f));
        Localized(UiLook.CreateTitle(window.Transform, ConversionTitleKey, new Vector2(760f, 110f), new Vector2(0f, 290f)), ConversionTitleKey);
        Localized(UiLook.CreateBody(window.Transform, ConversionMessageKey, new Vector2(740f, 220f), new Vector2(0f, 120f)), ConversionMessageKey);
        UiLook.CreateInset(window.Transform, "Reward", new Vector2(520f, 150f), new Vector2(0f, -70f));
        var reward = UiLook.CreateTitle(window.Transform, "0", new Vector2(480f, 130f), new Vector2(0f, -70f));
        reward.SceneObject.Name = "Coins";
        popup.RewardText = reward;
        var proceed = UiLook.CreatePrimaryButton(window.Transform, "Proceed", ConversionProceedKey, new Vector2(0f, -270f));
        Localized(Label(proceed), ConversionProceedKey);
        popup.ProceedButton = proceed;
        return popup;
    }

    public static CountedItemPopup BuildCountedItem()
    {
        var (popup, window) = Compose<CountedItemPopup>(new Vector2(760f, 640f));
        popup.SceneObject.AddComponent<PresenterHub>();
        var name = UiLook.CreateTitle(window.Transform, string.Empty, new Vector2(660f, 110f), new Vector2(0f, 200f));
        name.SceneObject.AddComponent<CountedItemNamePresenter>();
        UiLook.CreateInset(window.Transform, "Count", new Vector2(520f, 160f), new Vector2(0f, 10f));
        var count = UiLook.CreateBody(window.Transform, string.Empty, new Vector2(480f, 140f), new Vector2(0f, 10f), UiLook.BodySize * 1.2f);
        count.SceneObject.AddComponent<CountedItemCountPresenter>().TextId = CountedItemCountKey;
        var ok = UiLook.CreatePrimaryButton(window.Transform, "Ok", LoaderPopupScenes.OkButtonKey, new Vector2(0f, -190f));
        Localized(Label(ok), LoaderPopupScenes.OkButtonKey);
        ok.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = ok;
        return popup;
    }

    public static AdsRewardsPopup BuildAdsRewards()
    {
        var (popup, window) = Compose<AdsRewardsPopup>(new Vector2(860f, 780f));
        Localized(UiLook.CreateTitle(window.Transform, AdsRewardsTitleKey, new Vector2(700f, 110f), new Vector2(0f, 270f)), AdsRewardsTitleKey);
        var inset = UiLook.CreateInset(window.Transform, "Rewards", new Vector2(680f, 300f), new Vector2(0f, 40f));
        inset.SceneObject.AddComponent<PresenterHub>();
        var rewards = UiLook.CreateTitle(inset.Transform, string.Empty, new Vector2(640f, 280f));
        rewards.FontSize = UiLook.BodySize * 1.2f;
        inset.SceneObject.AddComponent<ProductPackOfferPresenter>().RewardsText = rewards;
        var take = UiLook.CreatePrimaryButton(window.Transform, "Take", AdsRewardsTakeKey, new Vector2(0f, -240f));
        Localized(Label(take), AdsRewardsTakeKey);
        popup.TakeButton = take;
        return popup;
    }

    public static ExitConfrimPopup BuildExitConfirm()
    {
        var (popup, window) = Compose<ExitConfrimPopup>(new Vector2(860f, 700f));
        Localized(UiLook.CreateTitle(window.Transform, ExitTitleKey, new Vector2(580f, 110f), new Vector2(0f, 210f)), ExitTitleKey);
        Localized(UiLook.CreateBody(window.Transform, ExitMessageKey, new Vector2(740f, 180f), new Vector2(0f, 60f)), ExitMessageKey);
        var exit = UiLook.CreateButton(window.Transform, "Exit", ExitKey, UiLook.Danger, new Vector2(0f, -180f), UiLook.ButtonSize);
        Localized(Label(exit), ExitKey);
        popup.ExitButton = exit;
        AddCloseButton(popup, window);
        return popup;
    }

    private static (T Popup, UiRect Window) Compose<T>(Vector2? size = null)
        where T : Popup, new()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));

        // The popup system looks for the popup on the scene's roots.
        var popup = main.AddComponent<T>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, size ?? PanelSize);
        return (popup, window);
    }

    // A red cross in the window's corner, with its shadow in one group that a constrained popup hides; it answers the back button too.
    private static SceneObject AddCloseButton(Popup popup, UiRect window)
    {
        var size = window.SizeDelta;
        var group = UiLook.CreateRect(window.Transform, "CloseGroup", CloseSize + new Vector2(0f, 20f), new Vector2((size.X * 0.5f) - 70f, (size.Y * 0.5f) - 70f));
        var close = UiLook.CreateButton(group.Transform, "Close", "X", UiLook.Danger, default, CloseSize);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return group.SceneObject;
    }

    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;

    private static void RegisterOnce(World world, string path, Func<Popup> build) => world.Scenes.RegisterOnce(path, _ => build());
}
