using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Messaging.MessagePresenters;
using Quillfen.SocialNetworking.UI;
using Quillfen.Startup.Bundles;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The inbox's message cards, one template per message class: the sender's picture and name, the title, the text,
/// the rewards and the button that acts on the message. A card's face pops in, and shrinks away when its message goes.
/// </summary>
public static class MessageViewTemplates
{
    public const string CollectKey = "ui/messages/collect";
    public const string SendKey = "ui/messages/send";
    public const string OpenKey = "ui/messages/open";

    public const string CardName = "Card";
    public const string ActionButtonName = "Action";
    public const string SenderName = "Sender";
    public const string NoAvatarPath = "ui/characters/photos/keeper-locked.pam";
    public const string NoAvatarBundle = "ui-characters";

    public static readonly Vector2 ViewSize = new(840f, 300f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private const float ShowSeconds = 0.2f;
    private const float HideSeconds = 0.25f;
    private const float HiddenScale = 0.05f;
    private const float RingMargin = 10f;
    private static readonly Vector2 s_avatarSize = new(140f, 140f);
    private static readonly Vector2 s_avatarOffset = new(-330f, 45f);
    private static readonly Vector2 s_nameSize = new(200f, 50f);
    private static readonly Vector2 s_nameOffset = new(-330f, -70f);
    private static readonly Vector2 s_titleSize = new(560f, 60f);
    private static readonly Vector2 s_titleOffset = new(100f, 105f);
    private static readonly Vector2 s_bodySize = new(560f, 96f);
    private static readonly Vector2 s_bodyOffset = new(100f, 25f);
    private static readonly Vector2 s_rewardsSize = new(350f, 64f);
    private static readonly Vector2 s_rewardsOffset = new(-5f, -90f);
    private static readonly Vector2 s_buttonSize = new(210f, 90f);
    private static readonly Vector2 s_buttonOffset = new(285f, -90f);

    // One set of card templates a world: their pooled copies outlive each showing of the inbox, and a pool answers
    // to the very template it was made for.
    private static readonly ConditionalWeakTable<World, MessageViewFactory> s_factories = new();

    /// <summary>The inbox's view factory of the world, made on first ask; every inbox and the card pools share it.</summary>
    public static MessageViewFactory FactoryOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_factories.GetValue(world, CreateFactory);
    }

    /// <summary>The view factory of the inbox: each message class to its card, and a plain card for classes of their own.</summary>
    public static MessageViewFactory CreateFactory(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var factory = DataAsset.Create<MessageViewFactory>("InboxMessageViews");
        factory.Templates.Add(Key(typeof(RewardsMessage)), CreateView(world, "RewardsMessageView", CollectKey, opensLetter: false));
        factory.Templates.Add(Key(typeof(AskRewardsMessage)), CreateView(world, "AskRewardsMessageView", SendKey, opensLetter: false));
        factory.Templates.Add(Key(typeof(CharacterRewardsMessage)), CreateView(world, "CharacterRewardsMessageView", OpenKey, opensLetter: true));
        factory.Templates.Add(Key(typeof(GiftMessage)), CreateView(world, "GiftMessageView", CollectKey, opensLetter: false));
        factory.Templates.Add(Key(typeof(CountedItemChangeMessage)), CreateView(world, "CountedItemChangeMessageView", CollectKey, opensLetter: false));
        factory.Templates.Add(Key(typeof(FacebookInviteMessage)), CreateView(world, "FacebookInviteMessageView", OpenKey, opensLetter: false));
        factory.DefaultTemplate = CreateView(world, "MessageView", OpenKey, opensLetter: false);
        return factory;
    }

    /// <summary>The sender's picture in a ring and the sender's name under it, fed by the message's sender.</summary>
    public static void AuthorSender(Transform parent, Vector2 avatarSize, Vector2 avatarOffset, Vector2 nameSize, Vector2 nameOffset)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var sender = UiLook.CreateStretched(parent, SenderName).SceneObject;
        sender.AddComponent<RewardsMessageSenderPresenter>();
        sender.AddComponent<PresenterHub>();
        var ring = UiLook.CreateRect(sender.Transform, "Ring", avatarSize + new Vector2(RingMargin, RingMargin), avatarOffset).SceneObject.AddComponent<UiImage>();
        ring.Shape = ShapeKind.Ellipse;
        ring.Color = UiLook.Shade(UiLook.Accent, 0.75f);
        ring.RaycastTarget = false;
        var avatar = UiLook.CreateRect(sender.Transform, "Avatar", avatarSize, avatarOffset).SceneObject;
        var image = avatar.AddComponent<UiImage>();
        image.RaycastTarget = false;
        image.Color = Color.White.WithAlpha(0f);
        avatar.AddComponent<SocialProfileAvatarImagePresenter>().NoAvatarImageRef = new BundledSpriteRef(NoAvatarPath, NoAvatarBundle);
        var holder = UiLook.CreateRect(sender.Transform, "Name", nameSize, nameOffset);
        var name = UiLook.CreateText(holder.Transform, "Text", string.Empty, UiLook.SmallSize, UiLook.TextMuted);
        name.Wrap = false;
        name.RaycastTarget = false;
        name.SceneObject.AddComponent<SocialProfileFirstNamePresenter>();
    }

    /// <summary>The message's title and text, left aligned in their boxes.</summary>
    public static (UiText Title, UiText Body) AuthorTexts(Transform parent, Vector2 titleSize, Vector2 titleOffset, Vector2 bodySize, Vector2 bodyOffset, float titleFontSize, float bodyFontSize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var title = UiLook.CreateText(UiLook.CreateRect(parent, "Title", titleSize, titleOffset).Transform, "Text", string.Empty, titleFontSize, UiLook.Accent);
        title.Alignment = TextAlignment.Left;
        title.Wrap = false;
        title.RaycastTarget = false;
        title.SceneObject.AddComponent<RewardsMessageTitlePresenter>();
        var body = UiLook.CreateText(UiLook.CreateRect(parent, "Body", bodySize, bodyOffset).Transform, "Text", string.Empty, bodyFontSize, UiLook.Text);
        body.Alignment = TextAlignment.Left;
        body.RaycastTarget = false;
        body.SceneObject.AddComponent<RewardsMessageMessagePresenter>();
        return (title, body);
    }

    /// <summary>The message's rewards in a row: each item's picture and how many.</summary>
    /// <remarks>With <paramref name="centred"/> the row shrinks to its rewards around its centre; else they start at its left.</remarks>
    public static void AuthorRewards(World world, Transform parent, Vector2 size, Vector2 offset, bool centred = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        var rewards = UiLook.CreateRect(parent, "Rewards", size, offset).SceneObject;
        rewards.AddComponent<RewardsMessageRewardsPresenterProxy>();
        rewards.AddComponent<PresenterHub>();
        var layout = rewards.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = 8f;
        layout.FitContent = centred;
        var factory = DataAsset.Create<RewardPresenterFactory>("MessageRewardLines");
        factory.Templates.Add(new RewardPresenterFactory.ModelRefType(typeof(CountedItemReward.Instance)), MarketStoreTemplates.CreateLine(world));
        var presenter = rewards.AddComponent<RewardsCollectionPresenter>();
        presenter.Factory = factory;
        presenter.AlwaysCreatePresenter = true;
    }

    private static MessageSynchronizationFactory.DrawableMessageType Key(Type type) => new(type);

    private static SceneObject CreateView(World world, string name, string labelKey, bool opensLetter)
    {
        var view = SceneObject.CreateTemplate(world, name);
        view.AddComponent<UiRect>().SizeDelta = ViewSize;
        var element = view.AddComponent<LayoutElement>();
        element.PreferredWidth = ViewSize.X;
        element.PreferredHeight = ViewSize.Y;
        view.AddComponent<PresenterHub>();

        // The card's face is what animates; the view itself keeps its place in the list until it is disposed.
        var card = UiLook.CreateStretched(view.Transform, CardName).SceneObject;
        var background = card.AddComponent<UiImage>();
        background.Shape = ShapeKind.RoundedRectangle;
        background.CornerRadius = UiLook.CornerRadius;
        background.Color = UiLook.PanelInset;
        background.RaycastTarget = false;
        card.AddComponent<ClipAnimation>();
        var animation = card.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(name + "Show", (0f, 0.9f), (ShowSeconds, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip(name + "Hide", (0f, 1f), (HideSeconds, HiddenScale)));
        card.AddComponent<PlayAnimationOnEnable>();
        view.AddComponent<MessageRemovedPresenter>().Animation = animation;

        AuthorSender(card.Transform, s_avatarSize, s_avatarOffset, s_nameSize, s_nameOffset);
        AuthorTexts(card.Transform, s_titleSize, s_titleOffset, s_bodySize, s_bodyOffset, UiLook.BodySize, UiLook.SmallSize);
        AuthorRewards(world, card.Transform, s_rewardsSize, s_rewardsOffset);

        var button = UiLook.CreatePrimaryButton(card.Transform, ActionButtonName, labelKey, s_buttonOffset, s_buttonSize);
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.FontSize = UiLook.SmallSize;
        label.SceneObject.AddComponent<TextLocalizer>().Key = labelKey;
        if (opensLetter)
        {
            button.SceneObject.AddComponent<ShowRewardsLetterPopupButton>().DefaultPopupScene = new SceneReference(MessagesPopupScenes.SingleMessagePath);
        }
        else
        {
            button.SceneObject.AddComponent<ConsumeMessageButton>();
        }

        return view;
    }
}
