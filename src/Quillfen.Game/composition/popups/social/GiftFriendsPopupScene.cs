/*
 * Builds the popup for giving a pack to a friend, and the notice for a press with nobody chosen.
 * Build puts the popup, a PresenterHub and the offer presenter on the scene's main object, then
 * creates the visible parts under the window and hands them to those components by reference. The
 * friend rows come from SocialFriendsPopupScene.CreateList, with a row template made for gifts,
 * and a ToggleGroup on their container holds the choice. The popup refers to the notice by scene
 * path only, so Register has to register both.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.SocialNetworking;
using Quillfen.SocialNetworking.UI;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// A pack bought for a friend: the pack's name, what it holds and its price on the buy button, the visible friends
/// to choose one from, and Close; and the notice shown when the button is pressed with nobody chosen.
/// </summary>
public static class GiftFriendsPopupScene
{
    public const string HintKey = "ui/social/gift/hint";
    /// <summary>
    /// Not shown by this scene: Build passes it and the body key to the popup component, which uses
    /// them for its message.
    /// </summary>
    public const string MessageTitleKey = "ui/social/gift/message/title";
    public const string MessageBodyKey = "ui/social/gift/message/body";
    public const string NoFriendTitleKey = "ui/social/gift/nofriend/title";
    public const string NoFriendMessageKey = "ui/social/gift/nofriend/message";
    public const string NoFriendOkKey = "ui/social/gift/nofriend/ok";

    public const string BuyName = "Buy";
    public const string CloseName = "Close";

    /// <summary>The pack given to a friend.</summary>
    public const string GiftPackPath = GiftPacks.DefaultPackPath;

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private const float PurchaseSpinnerShare = 0.6f;
    /// <summary>
    /// Same size as the friends window, with the same title height and bottom row of buttons.
    /// </summary>
    private static readonly Vector2 s_windowSize = new(920f, 1560f);
    private static readonly Vector2 s_titleSize = new(760f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 680f);
    private static readonly Vector2 s_offerSize = new(760f, 150f);
    private static readonly Vector2 s_offerOffset = new(0f, 540f);
    private static readonly Vector2 s_rewardsSize = new(720f, 130f);
    private static readonly Vector2 s_hintSize = new(780f, 80f);
    private static readonly Vector2 s_hintOffset = new(0f, 410f);
    private static readonly Vector2 s_listSize = new(860f, 820f);
    /// <summary>
    /// The list covers 370 down to -450. Its top edge meets the lower edge of the hint, 410 - 40 =
    /// 370, so growing either one means moving the other.
    /// </summary>
    private static readonly Vector2 s_listOffset = new(0f, -40f);
    private static readonly Vector2 s_buttonSize = new(400f, 116f);
    private static readonly Vector2 s_buyGroupSize = new(400f, 130f);
    /// <summary>
    /// Buy and Close mirror each other: 400 wide at -210 and 210, they leave 20 between them and 50
    /// to each side of the window.
    /// </summary>
    private static readonly Vector2 s_buyOffset = new(-210f, -610f);
    private static readonly Vector2 s_closeOffset = new(210f, -610f);

    /// <summary>
    /// Sizes and offsets for the notice alone, which NoticePopupTemplates lays out from these
    /// values.
    /// </summary>
    private static readonly NoticeLayout s_noFriendLayout = new(
        PanelSize: new(860f, 640f),
        TitleSize: new(700f, 110f),
        TitleOffset: new(0f, 190f),
        MessageSize: new(740f, 220f),
        MessageOffset: new(0f, 10f),
        OkOffset: new(0f, -200f));

    /// <summary>
    /// The notice is registered next to the popup because the popup's ConfirmationPopup leads to
    /// its path.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(SocialPopupScenes.GiftFriendsPath, scene => Build(scene.World));
        world.Scenes.RegisterOnce(SocialPopupScenes.GiftNoFriendPath, _ => BuildNoFriend());
    }

    public static SocialProfilesGiftCollectionPopup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<SocialProfilesGiftCollectionPopup>();
        main.AddComponent<PresenterHub>();
        // Both the popup and the price and name shown depend on this one asset; the path is a
        // constant, so the popup always offers the same pack.
        popup.ProductPack = world.Assets.Load<ProductPack>(GiftPackPath);
        popup.GamePlace = GamePlace.Friend;
        // Despite the property's name, this leads to the notice that a friend must be chosen, not
        // to a question about the purchase.
        popup.ConfirmationPopup = new SceneReference(SocialPopupScenes.GiftNoFriendPath);
        popup.MessageTitleKey = MessageTitleKey;
        popup.MessageBodyKey = MessageBodyKey;

        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_windowSize);
        // Sits on the main object beside the popup and the hub; it is given the two texts it
        // fills, the pack's name and its contents.
        var offer = main.AddComponent<ProductPackOfferPresenter>();
        // Gets no TextLocalizer, unlike the hint: its content depends on the pack and is left to
        // the offer presenter.
        offer.NameText = UiLook.CreateTitle(window.Transform, string.Empty, s_titleSize, s_titleOffset);
        var inset = UiLook.CreateInset(window.Transform, "Offer", s_offerSize, s_offerOffset);
        inset.RaycastTarget = false;
        var rewards = UiLook.CreateTitle(inset.Transform, string.Empty, s_rewardsSize);
        rewards.SceneObject.Name = "Rewards";
        // CreateTitle is used for its style, then the size is brought down to body text so that
        // the contents fit the inset.
        rewards.FontSize = UiLook.BodySize;
        offer.RewardsText = rewards;
        var hint = UiLook.CreateBody(window.Transform, HintKey, s_hintSize, s_hintOffset);
        hint.Color = UiLook.TextMuted;
        Localized(hint, HintKey);

        UiLook.CreateInset(window.Transform, "ListBackdrop", s_listSize, s_listOffset).RaycastTarget = false;
        // Returns the content object that holds the rows, not the scroll frame, so the group added
        // next sits directly above the rows.
        var rows = SocialFriendsPopupScene.CreateList(window.Transform, s_listSize, s_listOffset, SocialProfileRowTemplates.GiftRowOf(world));
        var group = rows.AddComponent<ToggleGroup>();
        // Lets the player untick the chosen friend again, so having nobody chosen is a normal
        // state that the purchase must handle.
        group.AllowSwitchOff = true;
        popup.SelectionGroup = group;

        // The price shows on the button, from the pack's payment.
        var buyGroup = UiLook.CreateRect(window.Transform, "BuyGroup", s_buyGroupSize, s_buyOffset);
        // AddPayment wraps the group and returns the parent for the button. The offset is default,
        // that is zero, because buyGroup already stands at s_buyOffset; repeating it would shift
        // the button twice.
        var buy = UiLook.CreatePrimaryButton(PriceViewTemplates.AddPayment(buyGroup.Transform), BuyName, GeneralPopupScenes.BuyKey, default, s_buttonSize);
        // The label is not localized like the others, since it shows the price. The spinner is
        // sized from the button: 116 * 0.6 = 69.6.
        PriceViewTemplates.AddCurrentPrice(Label(buy), s_buttonSize.Y * PurchaseSpinnerShare);
        popup.PurchaseButton = buy;

        var close = UiLook.CreateSecondaryButton(window.Transform, CloseName, SocialFriendsPopupScene.CloseKey, s_closeOffset, s_buttonSize);
        Localized(Label(close), SocialFriendsPopupScene.CloseKey);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    /// <summary>The notice that a gift needs a friend chosen first.</summary>
    public static InformationPopup BuildNoFriend() =>
        NoticePopupTemplates.Build<InformationPopup>(NoFriendTitleKey, NoFriendMessageKey, NoFriendOkKey, s_noFriendLayout);

    /// <summary>
    /// Expects a button that has a text somewhere below it; the null-forgiving operator only
    /// silences the compiler and checks nothing.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;

    /// <summary>
    /// For fixed texts only. The pack's name, its contents and the price are not passed through
    /// here, as they do not come from a key known in advance.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
