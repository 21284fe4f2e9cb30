/*
 * Builds general popup scenes in code and ties each scene path to the builder that makes it.
 * Register hands the scene system factories, so a popup is put together when its factory is
 * called. A builder starts with Compose, which makes the scene, the popup component and its
 * window, then adds texts and buttons and links them to the popup or to presenters that fill them.
 * Texts with a fixed key get a localizer, while others start empty or with a filler for run-time
 * code to replace. The purchase builder also serves the lives offer and, with a second action
 * added, the booster tip.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Global.PointOffering;
using Quillfen.Global.Popups;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.UI;
using Quillfen.Levels.BoosterTip;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;
using Quillfen.Presentation.InputFields;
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
    /// <summary>
    /// The paths serve as registration keys, so whoever opens a popup must use the same string. A
    /// new popup needs a constant here, an entry in Paths and a call in Register.
    /// </summary>
    public const string ProductPackPurchase = GameScenes.PopupsFolder + "ProductPackPurchase" + SceneManager.SceneFileExtension;
    public const string BoosterTip = GameScenes.PopupsFolder + "BoosterTip" + SceneManager.SceneFileExtension;
    public const string LivesPurchase = GameScenes.PopupsFolder + "LivesPurchase" + SceneManager.SceneFileExtension;
    public const string Quit = GameScenes.PopupsFolder + "Quit" + SceneManager.SceneFileExtension;
    public const string InputString = GameScenes.PopupsFolder + "InputString" + SceneManager.SceneFileExtension;

    /// <summary>What a name typed into the input popup may be.</summary>
    public const string NamePattern = @"^\p{L}[\p{L}' -]*$";
    public const string ConfirmString = GameScenes.PopupsFolder + "ConfirmString" + SceneManager.SceneFileExtension;
    public const string LocationConversion = GameScenes.PopupsFolder + "LocationConversion" + SceneManager.SceneFileExtension;
    public const string CountedItem = GameScenes.PopupsFolder + "CountedItem" + SceneManager.SceneFileExtension;
    public const string AdsRewards = GameScenes.PopupsFolder + "AdsRewards" + SceneManager.SceneFileExtension;
    public const string ExitConfirm = GameScenes.PopupsFolder + "ExitConfirm" + SceneManager.SceneFileExtension;

    /// <summary>
    /// Most builders use a text key twice: as the text a control is created with and as the key of
    /// its localizer.
    /// </summary>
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
    /// <summary>
    /// Goes to the count presenter's TextId and not to a localizer, because the count belongs to
    /// the shown text.
    /// </summary>
    public const string CountedItemCountKey = "ui/countedItem/count";
    public const string AdsRewardsTitleKey = "ui/adsRewards/title";
    public const string AdsRewardsTakeKey = "ui/adsRewards/take";
    public const string ExitTitleKey = "ui/exit/title";
    public const string ExitMessageKey = "ui/exit/message";
    public const string ExitKey = "ui/exit/exit";

    /// <summary>
    /// The window size Compose falls back on when a builder gives none, as BuildPurchase does.
    /// Offsets count from the window's centre, so this panel reaches 440 to either side and 450 up
    /// and down.
    /// </summary>
    public static readonly Vector2 PanelSize = new(880f, 900f);
    public static readonly Vector2 CloseSize = new(110f, 110f);
    public static readonly Vector2 ActionSize = new(560f, 130f);
    /// <summary>
    /// 20 higher than the button, which leaves 10 above and below a centred button for its shadow.
    /// </summary>
    public static readonly Vector2 ActionGroupSize = new(560f, 150f);
    /// <summary>
    /// Shared by the buy and use groups, so the booster tip's two actions take the same place.
    /// </summary>
    public static readonly Vector2 ActionOffset = new(0f, -280f);

    /// <summary>
    /// Kept by hand beside Register. The incentive offers that Register also sets up are not listed
    /// here.
    /// </summary>
    public static IReadOnlyList<string> Paths { get; } = new[] { ProductPackPurchase, BoosterTip, LivesPurchase, Quit, InputString, ConfirmString, LocationConversion, CountedItem, AdsRewards, ExitConfirm };

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(700f, 140f);
    /// <summary>
    /// With a height of 140 the title covers 270 to 410, and the message below covers 150 to 270,
    /// so the two meet without overlapping. Moving or enlarging one means checking the other.
    /// </summary>
    private static readonly Vector2 s_titleOffset = new(0f, 340f);
    private static readonly Vector2 s_messageSize = new(760f, 120f);
    private static readonly Vector2 s_messageOffset = new(0f, 210f);
    private static readonly Vector2 s_offerSize = new(680f, 300f);
    private static readonly Vector2 s_offerOffset = new(0f, -10f);
    /// <summary>
    /// 20 narrower on either side and 10 lower at top and bottom than the offer's inset. The ads
    /// rewards use the same size in an inset of equal size, so a change here shows in both popups.
    /// </summary>
    private static readonly Vector2 s_rewardsSize = new(640f, 280f);
    private static readonly Vector2 s_rewardsOffset = new(0f, -10f);
    private static readonly Vector2 s_multiplierSize = new(300f, 90f);
    /// <summary>
    /// Puts the count between -145 and -55, in the lower part of the offer's inset, which ends at
    /// -160.
    /// </summary>
    private static readonly Vector2 s_multiplierOffset = new(0f, -100f);
    private static readonly Vector2 s_quitPanelSize = new(860f, 760f);
    private static readonly Vector2 s_quitTitleSize = new(760f, 110f);
    private static readonly Vector2 s_quitTitleOffset = new(0f, 260f);
    private static readonly Vector2 s_quitMessageSize = new(740f, 220f);
    private static readonly Vector2 s_quitMessageOffset = new(0f, 70f);
    /// <summary>
    /// Leave and stay are 150 apart, so a button height above that would make them overlap.
    /// </summary>
    private static readonly Vector2 s_leaveOffset = new(0f, -120f);
    private static readonly Vector2 s_stayOffset = new(0f, -270f);
    private static readonly Vector2 s_inputPanelSize = new(880f, 820f);
    private static readonly Vector2 s_captionTextSize = new(700f, 110f);
    private static readonly Vector2 s_captionTextOffset = new(0f, 290f);
    private static readonly Vector2 s_descriptionTextSize = new(760f, 180f);
    private static readonly Vector2 s_descriptionTextOffset = new(0f, 150f);
    private static readonly Vector2 s_fieldSize = new(700f, 130f);
    private static readonly Vector2 s_fieldOffset = new(0f, -10f);
    private static readonly Vector2 s_acceptOffset = new(0f, -240f);
    private static readonly Vector2 s_conversionPanelSize = new(860f, 820f);
    private static readonly Vector2 s_conversionTitleSize = new(760f, 110f);
    private static readonly Vector2 s_conversionTitleOffset = new(0f, 290f);
    private static readonly Vector2 s_conversionMessageSize = new(740f, 220f);
    private static readonly Vector2 s_conversionMessageOffset = new(0f, 120f);
    private static readonly Vector2 s_rewardSize = new(520f, 150f);
    private static readonly Vector2 s_rewardOffset = new(0f, -70f);
    /// <summary>
    /// Leaves a margin of 20 at the sides and 10 above and below within the reward's inset; the
    /// counted item's text keeps the same margins in its own.
    /// </summary>
    private static readonly Vector2 s_rewardTextSize = new(480f, 130f);
    private static readonly Vector2 s_proceedOffset = new(0f, -270f);
    private static readonly Vector2 s_countedItemPanelSize = new(760f, 640f);
    private static readonly Vector2 s_nameSize = new(660f, 110f);
    private static readonly Vector2 s_nameOffset = new(0f, 200f);
    private static readonly Vector2 s_countBackSize = new(520f, 160f);
    private static readonly Vector2 s_countBackOffset = new(0f, 10f);
    private static readonly Vector2 s_countTextSize = new(480f, 140f);
    private static readonly Vector2 s_okOffset = new(0f, -190f);
    private static readonly Vector2 s_adsRewardsPanelSize = new(860f, 780f);
    private static readonly Vector2 s_adsRewardsTitleSize = new(700f, 110f);
    private static readonly Vector2 s_adsRewardsTitleOffset = new(0f, 270f);
    private static readonly Vector2 s_insetSize = new(680f, 300f);
    private static readonly Vector2 s_insetOffset = new(0f, 40f);
    private static readonly Vector2 s_takeOffset = new(0f, -240f);
    private static readonly Vector2 s_exitConfirmPanelSize = new(860f, 700f);
    /// <summary>
    /// Narrower than the other titles because the close group stands at the same height here. In
    /// this 860 wide window that group begins at 430 - 70 - 65 = 295 from the centre, and the title
    /// ends at 290.
    /// </summary>
    private static readonly Vector2 s_exitTitleSize = new(580f, 110f);
    private static readonly Vector2 s_exitTitleOffset = new(0f, 210f);
    private static readonly Vector2 s_exitMessageSize = new(740f, 180f);
    private static readonly Vector2 s_exitMessageOffset = new(0f, 60f);
    private static readonly Vector2 s_exitOffset = new(0f, -180f);
    /// <summary>
    /// Extra height for the close button's shadow; the width stays that of the button.
    /// </summary>
    private static readonly Vector2 s_closeGroupExtra = new(0f, 20f);
    // An offer's name ("Booster für den nächsten Versuch") in two lines under the close button, and the conversion's
    // "Fortschritt umgewandelt" in one.
    private const float PurchaseTitleFontSize = UiLook.HeadingSize;
    private const float ConversionTitleFontSize = 64f;
    private const float RewardsFontScale = 1.2f;
    private const float FieldFontScale = 1.2f;
    private const float CountFontScale = 1.2f;
    /// <summary>
    /// Share of the button's height passed to the price view: 130 * 0.6 = 78.
    /// </summary>
    private const float PurchaseSpinnerShare = 0.6f;
    /// <summary>
    /// Distance from the window's right edge to the middle of the close group; the next constant
    /// does the same from the top.
    /// </summary>
    private const float CloseGroupInsetX = 70f;
    private const float CloseGroupInsetY = 70f;

    /// <summary>Registers every scene once; later calls leave them as they are.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Without keys the popup has no message, and its title shows the offer's own name.
        RegisterOnce(world, ProductPackPurchase, () => BuildPurchase<ProductPackPurchasePopup>(null, null));
        RegisterOnce(world, BoosterTip, BuildBoosterTip);
        RegisterOnce(world, LivesPurchase, () => BuildPurchase<LivesPopup>(LivesTitleKey, LivesMessageKey));
        // Not wrapped in RegisterOnce, so it runs again on each call of Register and has to cope
        // with scenes that are registered already.
        EventWidgetTemplates.RegisterIncentiveOffers(world);
        RegisterOnce(world, Quit, BuildQuit);
        // The name rules are put on this popup alone. The confirmation variant below shares the
        // builder but keeps a field without them, and gets a switcher for its accept button
        // instead.
        RegisterOnce(world, InputString, () => AsNameField(BuildInput<InputStringPopup>()));
        RegisterOnce(world, ConfirmString, () => BuildInput<ConfirmStringPopup>());
        RegisterOnce(world, LocationConversion, BuildConversion);
        RegisterOnce(world, CountedItem, BuildCountedItem);
        RegisterOnce(world, ExitConfirm, BuildExitConfirm);
        RegisterOnce(world, AdsRewards, BuildAdsRewards);
    }

    /// <summary>
    /// Builds the offer window for any kind of purchase popup. A null title key leaves the title to
    /// the offer presenter, and a null message key leaves the message out. The popup is returned
    /// with its purchase button set, which BuildBoosterTip relies on.
    /// </summary>
    public static T BuildPurchase<T>(string? titleKey, string? messageKey)
        where T : ProductPackPurchasePopup, new()
    {
        var (popup, window) = Compose<T>();
        popup.SceneObject.AddComponent<PresenterHub>();
        var offer = popup.SceneObject.AddComponent<ProductPackOfferPresenter>();
        var title = UiLook.CreateTitle(window.Transform, string.Empty, s_titleSize, s_titleOffset);
        title.FontSize = PurchaseTitleFontSize;
        // The title gets one writer: either the offer presenter or a localizer. With both, each
        // could overwrite the other's text.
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
            Localized(UiLook.CreateBody(window.Transform, messageKey, s_messageSize, s_messageOffset), messageKey);
        }

        UiLook.CreateInset(window.Transform, "Offer", s_offerSize, s_offerOffset);
        // The rewards text is a sibling of the inset and not its child, so it needs nearly the
        // same offset to lie inside it; change both offsets together.
        var rewards = UiLook.CreateTitle(window.Transform, string.Empty, s_rewardsSize, s_rewardsOffset);
        // CreateTitle is given no name, so the object is named afterwards.
        rewards.SceneObject.Name = "Rewards";
        rewards.FontSize = UiLook.BodySize * RewardsFontScale;
        offer.RewardsText = rewards;

        // The button with its shadow in a group of its own, so that hiding the group leaves no shadow behind.
        var buyGroup = UiLook.CreateRect(window.Transform, "BuyGroup", ActionGroupSize, ActionOffset);
        // AddPayment returns the holder that the button goes into, which makes the chain button,
        // holder, group. BuildBoosterTip climbs exactly these two steps, so another level in
        // between would give it the wrong group.
        var buy = UiLook.CreatePrimaryButton(PriceViewTemplates.AddPayment(buyGroup.Transform), "Buy", BuyKey, default, ActionSize);
        // The label goes to the price view and gets no localizer here, unlike the labels of the
        // other text buttons.
        PriceViewTemplates.AddCurrentPrice(Label(buy), ActionSize.Y * PurchaseSpinnerShare);
        popup.PurchaseButton = buy;
        AddCloseButton(popup, window);
        return popup;
    }

    /// <summary>
    /// Extends the finished purchase popup with a second action, for using a booster already owned.
    /// The popup receives both groups and both buttons, so it can switch between buying and using.
    /// </summary>
    public static BoosterTipPopup BuildBoosterTip()
    {
        var popup = BuildPurchase<BoosterTipPopup>(BoosterTipTitleKey, BoosterTipMessageKey);
        // The button sits in its payment's holder inside the buy group.
        var buyGroup = popup.PurchaseButton!.Transform.Parent!.Parent!;
        // BuildPurchase returns the popup alone, so the window is found by going up from the
        // button.
        var window = buyGroup.Parent!;
        popup.PurchaseGroup = buyGroup.SceneObject;
        // Lies exactly over the buy group, so with both active one would cover the other. The
        // builder hides neither and leaves that to the popup.
        var useGroup = UiLook.CreateRect(window, "UseGroup", ActionGroupSize, ActionOffset);
        // No offset, because the group already stands in the right place.
        var use = UiLook.CreateSecondaryButton(useGroup.Transform, "Use", BoosterTipUseKey, default, ActionSize);
        Localized(Label(use), BoosterTipUseKey);
        popup.UseExistingBoosterButton = use;
        popup.UseExistingGroup = useGroup.SceneObject;
        // "x0" is a filler until the popup writes the real count through MultiplicationText.
        var count = UiLook.CreateTitle(window, "x0", s_multiplierSize, s_multiplierOffset);
        count.SceneObject.Name = "Count";
        popup.MultiplicationText = count;
        return popup;
    }

    /// <summary>
    /// Makes the popup's field take a name: letters, with spaces, hyphens and apostrophes after the first, each word
    /// begun with a capital as it is typed.
    /// </summary>
    public static T AsNameField<T>(T popup)
        where T : InputStringPopup
    {
        ArgumentNullException.ThrowIfNull(popup);
        // Needs a popup whose field is already linked, as BuildInput leaves it; without one this
        // line throws. The pattern wants a letter first, so "ab-c" matches while "-ab" and "ab2"
        // do not.
        var field = popup.InputField!.SceneObject;

        // The pattern first: a refused keystroke leaves the text as it was, its case included.
        field.AddComponent<InputFieldRegexFilter>().MatchPattern = NamePattern;
        field.AddComponent<InputFieldLetterCaseCorrector>().Correction = InputFieldLetterCaseCorrector.CaseCorrection.ToTitleCase;
        return popup;
    }

    /// <summary>
    /// Offers two ways out, leaving and staying, and adds no close button in the corner.
    /// </summary>
    public static QuitPopup BuildQuit()
    {
        var (popup, window) = Compose<QuitPopup>(s_quitPanelSize);
        Localized(UiLook.CreateTitle(window.Transform, QuitTitleKey, s_quitTitleSize, s_quitTitleOffset), QuitTitleKey);
        Localized(UiLook.CreateBody(window.Transform, QuitMessageKey, s_quitMessageSize, s_quitMessageOffset), QuitMessageKey);
        var leave = UiLook.CreateButton(window.Transform, "Leave", QuitLeaveKey, UiLook.Danger, s_leaveOffset, UiLook.ButtonSize);
        Localized(Label(leave), QuitLeaveKey);
        // Accepting means leaving the level, which is why the button in the danger colour is
        // linked here and the primary one to DeclineButton.
        popup.AcceptButton = leave;

        // Leaving loses what an event gathered in the level: the first press shows that over the message.
        popup.LeaveControl = IncentiveOfferPanelTemplates.AddTrigger(leave);
        // Takes the message's offset so that it appears over the message. It needs the control
        // made on the leave button, so the trigger must be added first.
        IncentiveOfferPanelTemplates.Add(window.Transform, s_quitMessageOffset, popup.LeaveControl);
        var stay = UiLook.CreatePrimaryButton(window.Transform, "Stay", QuitStayKey, s_stayOffset);
        Localized(Label(stay), QuitStayKey);
        popup.DeclineButton = stay;
        return popup;
    }

    /// <summary>
    /// Shared by the plain input and the confirmation. Caption and description start empty because
    /// they depend on what is being asked, and the popup holds the texts to fill.
    /// </summary>
    public static T BuildInput<T>()
        where T : InputStringPopup, new()
    {
        var (popup, window) = Compose<T>(s_inputPanelSize);
        popup.CaptionText = UiLook.CreateTitle(window.Transform, string.Empty, s_captionTextSize, s_captionTextOffset);
        popup.DescriptionText = UiLook.CreateBody(window.Transform, string.Empty, s_descriptionTextSize, s_descriptionTextOffset);
        var inset = UiLook.CreateInset(window.Transform, "Field", s_fieldSize, s_fieldOffset);
        // The field, its autofocus and its pointer events stand together on the inset, so the
        // whole inset is the field. AsNameField later adds its filters to this same object.
        var field = inset.SceneObject.AddComponent<TextInputField>();
        inset.SceneObject.AddComponent<InputFieldAutofocusSetter>();
        inset.SceneObject.AddComponent<UiPointerEvents>();
        var text = UiLook.CreateText(inset.Transform, "Text", string.Empty, UiLook.BodySize * FieldFontScale, UiLook.Text);
        var placeholder = UiLook.CreateText(inset.Transform, "Placeholder", InputPlaceholderKey, UiLook.BodySize, UiLook.TextMuted);
        Localized(placeholder, InputPlaceholderKey);
        // Text and placeholder are separate children, and the field must know both. The typed text
        // is 1.2 times the body size, the placeholder plain body size.
        field.TextGraphic = text;
        field.Placeholder = placeholder;
        popup.InputField = field;
        var accept = UiLook.CreatePrimaryButton(window.Transform, "Accept", InputAcceptKey, s_acceptOffset);
        Localized(Label(accept), InputAcceptKey);
        popup.AcceptButton = accept;
        // The whole group is listed, not just the button, so that a constrained popup hides the
        // shadow as well.
        popup.HideInConstrainedMode.Add(AddCloseButton(popup, window));
        // Tests the built popup because T may be either kind. This has to follow the accept
        // button, which the switcher takes as its one selectable. No pattern is set here; the
        // popup gets the switcher through PatternSwitcher.
        if (popup is ConfirmStringPopup confirm)
        {
            var switcher = inset.SceneObject.AddComponent<InputFieldRegexSelectableSwitcher>();
            switcher.Selectables = [accept];
            confirm.PatternSwitcher = switcher;
        }

        return popup;
    }

    /// <summary>
    /// Proceed is the one button built here, and no close button is added, so the window itself
    /// offers no way to decline.
    /// </summary>
    public static LocationConversionPopup BuildConversion()
    {
        var (popup, window) = Compose<LocationConversionPopup>(s_conversionPanelSize);
        var conversionTitle = UiLook.CreateTitle(window.Transform, ConversionTitleKey, s_conversionTitleSize, s_conversionTitleOffset);
        conversionTitle.FontSize = ConversionTitleFontSize;
        Localized(conversionTitle, ConversionTitleKey);
        Localized(UiLook.CreateBody(window.Transform, ConversionMessageKey, s_conversionMessageSize, s_conversionMessageOffset), ConversionMessageKey);
        UiLook.CreateInset(window.Transform, "Reward", s_rewardSize, s_rewardOffset);
        // "0" stands until the popup writes the amount through RewardText. The text shares the
        // inset's offset, as both are children of the window.
        var reward = UiLook.CreateTitle(window.Transform, "0", s_rewardTextSize, s_rewardOffset);
        reward.SceneObject.Name = "Coins";
        popup.RewardText = reward;
        var proceed = UiLook.CreatePrimaryButton(window.Transform, "Proceed", ConversionProceedKey, s_proceedOffset);
        Localized(Label(proceed), ConversionProceedKey);
        popup.ProceedButton = proceed;
        return popup;
    }

    /// <summary>
    /// Links nothing to the popup's own members: presenters on the name and the count fill the
    /// texts, and a component on the button does the closing.
    /// </summary>
    public static CountedItemPopup BuildCountedItem()
    {
        var (popup, window) = Compose<CountedItemPopup>(s_countedItemPanelSize);
        // The hub stands on the popup, above both presenters in the hierarchy. The ads rewards
        // keep the same order, with the hub on the inset that holds their presenter.
        popup.SceneObject.AddComponent<PresenterHub>();
        var name = UiLook.CreateTitle(window.Transform, string.Empty, s_nameSize, s_nameOffset);
        name.SceneObject.AddComponent<CountedItemNamePresenter>();
        UiLook.CreateInset(window.Transform, "Count", s_countBackSize, s_countBackOffset);
        var count = UiLook.CreateBody(window.Transform, string.Empty, s_countTextSize, s_countBackOffset, UiLook.BodySize * CountFontScale);
        // The presenter gets the text key itself, so no localizer is added that could write to the
        // same text.
        count.SceneObject.AddComponent<CountedItemCountPresenter>().TextId = CountedItemCountKey;
        var ok = UiLook.CreatePrimaryButton(window.Transform, "Ok", LoaderPopupScenes.OkButtonKey, s_okOffset);
        Localized(Label(ok), LoaderPopupScenes.OkButtonKey);
        // The component that closes a popup from the corner cross, here on the ok button, so this
        // card needs no cross.
        ok.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = ok;
        return popup;
    }

    /// <summary>
    /// Reuses the offer presenter for the rewards alone. The title is a fixed localized text, so
    /// the presenter's NameText is left unset.
    /// </summary>
    public static AdsRewardsPopup BuildAdsRewards()
    {
        var (popup, window) = Compose<AdsRewardsPopup>(s_adsRewardsPanelSize);
        Localized(UiLook.CreateTitle(window.Transform, AdsRewardsTitleKey, s_adsRewardsTitleSize, s_adsRewardsTitleOffset), AdsRewardsTitleKey);
        var inset = UiLook.CreateInset(window.Transform, "Rewards", s_insetSize, s_insetOffset);
        inset.SceneObject.AddComponent<PresenterHub>();
        // A child of the inset here, unlike in the purchase popup, so it needs no offset to sit in
        // the middle.
        var rewards = UiLook.CreateTitle(inset.Transform, string.Empty, s_rewardsSize);
        rewards.FontSize = UiLook.BodySize * RewardsFontScale;
        inset.SceneObject.AddComponent<ProductPackOfferPresenter>().RewardsText = rewards;
        var take = UiLook.CreatePrimaryButton(window.Transform, "Take", AdsRewardsTakeKey, s_takeOffset);
        Localized(Label(take), AdsRewardsTakeKey);
        popup.TakeButton = take;
        return popup;
    }

    /// <summary>
    /// The popup gets the exit button alone; staying goes through the corner's close button, which
    /// closes the popup by its own component.
    /// </summary>
    public static ExitConfrimPopup BuildExitConfirm()
    {
        var (popup, window) = Compose<ExitConfrimPopup>(s_exitConfirmPanelSize);
        Localized(UiLook.CreateTitle(window.Transform, ExitTitleKey, s_exitTitleSize, s_exitTitleOffset), ExitTitleKey);
        Localized(UiLook.CreateBody(window.Transform, ExitMessageKey, s_exitMessageSize, s_exitMessageOffset), ExitMessageKey);
        var exit = UiLook.CreateButton(window.Transform, "Exit", ExitKey, UiLook.Danger, s_exitOffset, UiLook.ButtonSize);
        Localized(Label(exit), ExitKey);
        popup.ExitButton = exit;
        AddCloseButton(popup, window);
        return popup;
    }

    /// <summary>
    /// Common start of the builders: a scene with the popup installer, the popup on its main
    /// object, then canvas and window. The popup has to exist first, because the canvas and the
    /// window are created for it.
    /// </summary>
    private static (T Popup, UiRect Window) Compose<T>(Vector2? size = null)
        where T : Popup, new()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));

        // The popup system looks for the popup on the scene's roots.
        var popup = main.AddComponent<T>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        // The size is nullable because a static field can't be a parameter's default value; null
        // stands for PanelSize.
        var window = PopupTemplates.CreateWindow(popup, canvas, size ?? PanelSize);
        return (popup, window);
    }

    // A red cross in the window's corner, with its shadow in one group that a constrained popup hides; it answers the back button too.
    private static SceneObject AddCloseButton(Popup popup, UiRect window)
    {
        // Read from the window, so the cross follows any panel size: 880 by 900 puts its group at
        // (370, 380), 860 by 700 at (360, 280).
        var size = window.SizeDelta;
        var group = UiLook.CreateRect(window.Transform, "CloseGroup", CloseSize + s_closeGroupExtra, new Vector2((size.X * 0.5f) - CloseGroupInsetX, (size.Y * 0.5f) - CloseGroupInsetY));
        // "X" is drawn as it stands and is no text key, so no localizer is added.
        var close = UiLook.CreateButton(group.Transform, "Close", "X", UiLook.Danger, default, CloseSize);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        // Returned for callers that hide the group, as BuildInput does; the others ignore it.
        return group.SceneObject;
    }

    /// <summary>
    /// Finds the text that the button was created with, even if inactive. Meant for a button that
    /// has a text; without one the result is null in spite of the annotation, and its use fails.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;

    /// <summary>
    /// Adds a localizer on each call, so call it once for a text. Texts written by a presenter or a
    /// popup should not get one.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;

    /// <summary>
    /// Drops the factory's argument, since the builders don't need it. A builder runs again
    /// whenever the factory is called and makes new objects each time, so no popup is shared
    /// between openings.
    /// </summary>
    private static void RegisterOnce(World world, string path, Func<Popup> build) => world.Scenes.RegisterOnce(path, _ => build());
}
