/*
 * Builds the follow popups, the newsletter popup and the community page in code, with no authored
 * scene data. Register hands the scene registry one builder per path; each popup builder starts
 * with Compose for the canvas and window, then fills the window from top to bottom and returns the
 * popup component. AuthorCommunityPage works differently: it fills a page that the caller already
 * owns and returns the form it wired up. Follow buttons in both places go through AddRedirector,
 * and both newsletter variants share CreateField and CreateNote. Texts are built with their key
 * and then given a TextLocalizer with the same key, so the two must agree.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Popups;
using Quillfen.Presentation.InputFields;
using Quillfen.SocialNetworking;
using Quillfen.SocialNetworking.UI;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The follow popups (a picture, a line, Follow and Close; one scene per authored popup of a network's pool), the
/// newsletter popup, and the community page of the location's options, which holds a follow button per network and
/// the newsletter field.
/// </summary>
public static class FollowPopupScenes
{
    /// <summary>
    /// The follow popup's primary button is the only user of this key; the community page labels
    /// its buttons per network through LabelKey.
    /// </summary>
    public const string FollowKey = "ui/social/follow/follow";
    /// <summary>
    /// Shared by the follow popups and the newsletter popup, so a change of wording shows in both.
    /// </summary>
    public const string CloseKey = "ui/social/follow/close";
    public const string NewsletterTitleKey = "ui/social/newsletter/title";
    public const string NewsletterMessageKey = "ui/social/newsletter/message";
    public const string NewsletterPlaceholderKey = "ui/social/newsletter/placeholder";
    public const string SubscribeKey = "ui/social/newsletter/subscribe";
    public const string NewsletterErrorKey = "ui/social/newsletter/error";
    public const string NewsletterThanksKey = "ui/social/newsletter/thanks";
    public const string MissingConnectionTitleKey = "ui/social/follow/missingConnection/title";
    public const string MissingConnectionMessageKey = "ui/social/follow/missingConnection/message";
    public const string CommunityFollowKey = "ui/locationOptions/community/follow";
    public const string CommunityNewsletterKey = "ui/locationOptions/community/newsletter";

    /// <summary>
    /// The whole name of the button in a popup, but only a prefix on the community page, where the
    /// network is appended: "FollowInstagram".
    /// </summary>
    public const string FollowButtonName = "Follow";
    public const string SubscribeButtonName = "Subscribe";
    public const string FieldName = "Email";
    public const string ErrorName = "Error";
    public const string ThanksName = "Thanks";

    // An address is rarely longer; the field's own limit would cut most of them.
    public const int EmailCharacterLimit = 80;

    // The authored follow popups: network and variant, as their scenes and content files are named.
    public static IReadOnlyList<(SocialNetworkType Network, int Variant)> Follows { get; } =
    [
        (SocialNetworkType.Facebook, 0), (SocialNetworkType.Facebook, 1), (SocialNetworkType.FacebookMessenger, 0),
        (SocialNetworkType.Instagram, 0), (SocialNetworkType.Twitter, 0),
    ];

    /// <summary>
    /// Five follow paths and the newsletter's, six in all. Static initializers run in textual
    /// order, so this property has to stay below Follows; above it, Follows would still be null and
    /// Select would throw.
    /// </summary>
    public static IReadOnlyList<string> Paths { get; } =
        [.. Follows.Select(f => FollowPath(f.Network, f.Variant)), SocialPopupScenes.NewsletterPath];

    /// <summary>
    /// Offsets are measured from the parent's centre and a larger Y is higher. A window 900 high
    /// reaches from 450 to -450, so the picture at 250 with a height of 220 covers 360 to 140.
    /// </summary>
    private static readonly Vector2 s_followSize = new(860f, 900f);
    private static readonly Vector2 s_pictureSize = new(220f, 220f);
    private static readonly Vector2 s_pictureOffset = new(0f, 250f);
    private static readonly Vector2 s_innerSize = new(150f, 150f);
    private static readonly Vector2 s_dotSize = new(60f, 60f);
    private static readonly Vector2 s_headingSize = new(760f, 110f);
    private static readonly Vector2 s_headingOffset = new(0f, 80f);
    private static readonly Vector2 s_lineSize = new(720f, 150f);
    private static readonly Vector2 s_lineOffset = new(0f, -60f);
    private static readonly Vector2 s_followOffset = new(0f, -230f);
    private static readonly Vector2 s_closeOffset = new(0f, -370f);

    /// <summary>
    /// Taller than the follow window by 80, since it stacks a field and a note between the message
    /// and the buttons.
    /// </summary>
    private static readonly Vector2 s_newsletterSize = new(860f, 980f);
    private static readonly Vector2 s_newsTitleOffset = new(0f, 370f);
    private static readonly Vector2 s_newsMessageSize = new(720f, 160f);
    private static readonly Vector2 s_newsMessageOffset = new(0f, 220f);
    private static readonly Vector2 s_fieldSize = new(700f, 110f);
    private static readonly Vector2 s_fieldOffset = new(0f, 70f);
    private static readonly Vector2 s_noteSize = new(700f, 80f);
    /// <summary>
    /// With a height of 80 the note covers 0 to -80, just under the field, whose lower edge is at
    /// 70 - 55 = 15.
    /// </summary>
    private static readonly Vector2 s_noteOffset = new(0f, -40f);
    private static readonly Vector2 s_subscribeOffset = new(0f, -190f);
    private static readonly Vector2 s_newsCloseOffset = new(0f, -340f);

    private static readonly Vector2 s_pageHeadingSize = new(760f, 90f);
    private static readonly Vector2 s_pageFollowHeadingOffset = new(0f, 385f);
    private static readonly Vector2 s_pageButtonSize = new(380f, 110f);
    /// <summary>
    /// Distance of each column's centre from the middle. Buttons 380 wide at -200 and 200 end at
    /// -10 and 10, which leaves a gap of 20 between them.
    /// </summary>
    private const float PageButtonColumn = 200f;
    private const float PageButtonRowTop = 265f;
    /// <summary>
    /// Measured from centre to centre: with buttons 110 high, 30 stays free between two rows.
    /// </summary>
    private const float PageButtonRowGap = 140f;
    /// <summary>
    /// Fixed, not derived from the number of networks: the heading sits under two rows of buttons,
    /// and a third row would be centred at 265 - 2 * 140 = -15, right on top of it.
    /// </summary>
    private static readonly Vector2 s_pageNewsHeadingOffset = new(0f, -5f);
    private static readonly Vector2 s_pageFieldSize = new(700f, 100f);
    private static readonly Vector2 s_pageFieldOffset = new(0f, -120f);
    /// <summary>
    /// Used for both the error and the thanks, which therefore occupy the same spot and must not be
    /// visible together.
    /// </summary>
    private static readonly Vector2 s_pageNoteOffset = new(0f, -220f);
    private static readonly Vector2 s_badgeSize = new(36f, 36f);
    private static readonly Vector2 s_pageSubscribeOffset = new(0f, -330f);

    /// <summary>
    /// Passed to UiLook.Shade for the ring only; the disc inside keeps the network's plain colour,
    /// so the two stay distinguishable.
    /// </summary>
    private const float RingShade = 0.7f;

    /// <summary>The follow popup's scene of a network's variant.</summary>
    public static string FollowPath(SocialNetworkType network, int variant) => SocialPopupScenes.FollowPath(network.ToString(), variant);

    /// <summary>
    /// The enum member's name and the variant are joined without a separator: Facebook with variant
    /// 1 gives "ui/social/follow/Facebook1/title". Renaming a member therefore changes its keys,
    /// and FollowPath with them. The invariant culture keeps the number's form independent of the
    /// player's locale.
    /// </summary>
    public static string TitleKey(SocialNetworkType network, int variant) => "ui/social/follow/" + network + variant.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/title";

    /// <summary>
    /// Built like TitleKey, so each pair in Follows needs both texts under the same
    /// network-and-variant prefix.
    /// </summary>
    public static string MessageKey(SocialNetworkType network, int variant) => "ui/social/follow/" + network + variant.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/message";

    /// <summary>
    /// Has no variant, because the community page shows one button per network however many popups
    /// that network has.
    /// </summary>
    public static string LabelKey(SocialNetworkType network) => "ui/social/follow/" + network + "/label";

    /// <summary>
    /// Stores builders rather than finished scenes. The redirectors these builders create also
    /// refer to MessagesPopupScenes.MissingConnectionPath, which is not among the paths registered
    /// here.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var (network, variant) in Follows)
        {
            // The deconstructed variables are new in each pass of the loop, so each lambda keeps
            // its own network and variant. The world comes from the scene being built, not from
            // the captured parameter.
            world.Scenes.RegisterOnce(FollowPath(network, variant), scene => BuildFollow(scene.World, network, variant));
        }

        world.Scenes.RegisterOnce(SocialPopupScenes.NewsletterPath, _ => BuildNewsletter());
    }

    // An information popup whose texts are its own: anything that reads a notice (the bot) closes it as one.
    public static InformationPopup BuildFollow(World world, SocialNetworkType network, int variant)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The popup component sits on the scene's main object, while all visible parts go under
        // the window.
        var (popup, window) = Compose<InformationPopup>(s_followSize);
        AuthorPicture(window.Transform, network);
        // The key is given twice on purpose: once as the text the title is created with, once as
        // the key its TextLocalizer looks up.
        Localized(UiLook.CreateTitle(window.Transform, TitleKey(network, variant), s_headingSize, s_headingOffset), TitleKey(network, variant));
        Localized(UiLook.CreateBody(window.Transform, MessageKey(network, variant), s_lineSize, s_lineOffset), MessageKey(network, variant));

        var follow = UiLook.CreatePrimaryButton(window.Transform, FollowButtonName, FollowKey, s_followOffset);
        Localized(Label(follow), FollowKey);
        // GamePlace is what tells this button from the community page's one for the same network,
        // which passes SocialTab.
        AddRedirector(world, follow, network, GamePlace.SocialPopup);

        // The page opens and the popup goes; the back button stays with Close.
        var closeOnFollow = follow.SceneObject.AddComponent<ClosePopupWithButtonPressed>();
        closeOnFollow.CloseButton = follow;
        closeOnFollow.ShouldHandleBackButton = false;

        var close = UiLook.CreateSecondaryButton(window.Transform, "Close", CloseKey, s_closeOffset);
        Localized(Label(close), CloseKey);
        // This component's back button setting is left alone, in contrast to the one on Follow, so
        // that only one of the two is told to ignore the back button.
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    /// <summary>
    /// Needs no World, as it loads no assets. The popup component gets its field and error note as
    /// references, and Subscribe reaches it through the Clicked event.
    /// </summary>
    public static SubscribeNewsletterPopup BuildNewsletter()
    {
        var (popup, window) = Compose<SubscribeNewsletterPopup>(s_newsletterSize);
        Localized(UiLook.CreateTitle(window.Transform, NewsletterTitleKey, s_headingSize, s_newsTitleOffset), NewsletterTitleKey);
        Localized(UiLook.CreateBody(window.Transform, NewsletterMessageKey, s_newsMessageSize, s_newsMessageOffset), NewsletterMessageKey);
        // The field is the popup's one input, so it asks for focus by itself; the community page's
        // field does not.
        popup.InputField = CreateField(window.Transform, s_fieldSize, s_fieldOffset, autofocus: true);
        popup.ErrorContainer = CreateNote(window.Transform, ErrorName, NewsletterErrorKey, UiLook.Danger, s_noteOffset);

        var subscribe = UiLook.CreatePrimaryButton(window.Transform, SubscribeButtonName, SubscribeKey, s_subscribeOffset);
        Localized(Label(subscribe), SubscribeKey);
        // Subscribe gets no ClosePopupWithButtonPressed, unlike Follow in the follow popup: what
        // happens to the popup after a press is up to Accept.
        subscribe.Clicked += popup.Accept;

        var close = UiLook.CreateSecondaryButton(window.Transform, "Close", CloseKey, s_newsCloseOffset);
        Localized(Label(close), CloseKey);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    /// <summary>The community page: a follow button per network, then the newsletter field with Subscribe, its error and its thanks.</summary>
    public static SubscribeNewsletterPopup.Form AuthorCommunityPage(Transform page)
    {
        ArgumentNullException.ThrowIfNull(page);
        // The page must already belong to a world, since AddRedirector loads the links from that
        // world's assets.
        var world = page.SceneObject.World;
        var heading = UiLook.CreateBody(page, CommunityFollowKey, s_pageHeadingSize, s_pageFollowHeadingOffset, UiLook.HeadingSize);
        // Both headings of the page come from CreateBody, so each is given its own name to be told
        // apart in the hierarchy.
        heading.SceneObject.Name = "FollowHeading";
        Localized(heading, CommunityFollowKey);
        // GetValues orders by numeric value, so the members' values decide the order of the
        // buttons. A new member gets a button here without further changes, though it also needs a
        // label text, links and room in the layout.
        var networks = Enum.GetValues<SocialNetworkType>();
        for (var i = 0; i < networks.Length; i++)
        {
            // Fills left to right, then down; the integer division gives the row. Index 0 lands at
            // (-200, 265), 1 at (200, 265), 2 at (-200, 125) and 3 at (200, 125).
            var offset = new Vector2(i % 2 == 0 ? -PageButtonColumn : PageButtonColumn, PageButtonRowTop - (i / 2 * PageButtonRowGap));
            var button = UiLook.CreateButton(page, FollowButtonName + networks[i], LabelKey(networks[i]), NetworkColor(networks[i]), offset, s_pageButtonSize);
            Localized(Label(button), LabelKey(networks[i]));
            AddRedirector(world, button, networks[i], GamePlace.SocialTab);
            AddRewardBadge(button.Transform);
        }

        var newsHeading = UiLook.CreateBody(page, CommunityNewsletterKey, s_pageHeadingSize, s_pageNewsHeadingOffset, UiLook.HeadingSize);
        newsHeading.SceneObject.Name = "NewsletterHeading";
        Localized(newsHeading, CommunityNewsletterKey);
        // The field and its button show only until the player has subscribed; the thanks note stays outside.
        var entry = UiLook.CreateStretched(page, "NewsletterEntry");
        // Set on the common parent, so that the field, the error and Subscribe come and go as one.
        // Anything that must outlive the subscription has to be parented to the page instead.
        SocialRewardTemplates.AddNewsletterActivitySetter(entry.SceneObject);
        var field = CreateField(entry.Transform, s_pageFieldSize, s_pageFieldOffset, autofocus: false);
        var error = CreateNote(entry.Transform, ErrorName, NewsletterErrorKey, UiLook.Danger, s_pageNoteOffset);
        // Parented to the page, not to the entry: inside it, the thanks would vanish together with
        // the field it replaces.
        var thanks = CreateNote(page, ThanksName, NewsletterThanksKey, UiLook.Primary, s_pageNoteOffset);
        var subscribe = UiLook.CreatePrimaryButton(entry.Transform, SubscribeButtonName, SubscribeKey, s_pageSubscribeOffset, s_pageButtonSize);
        Localized(Label(subscribe), SubscribeKey);

        // Added once its parts exist: it hides the notes and listens when the page first comes up.
        var form = UiLook.CreateRect(page, "Newsletter", Vector2.Zero).SceneObject.AddComponent<SubscribeNewsletterPopup.Form>();
        // The references are handed over here, after AddComponent has returned, so the form cannot
        // count on them at the moment it is added.
        form.InputField = field;
        form.ErrorContainer = error;
        form.ThanksContainer = thanks;
        // No Clicked handler is attached here as in BuildNewsletter; the form receives the button
        // itself and does its own listening.
        form.SubmitButton = subscribe;
        return form;
    }

    // A dot at the button's corner while the one-time reward for a first follow or subscription is still to be had.
    private static void AddRewardBadge(Transform button)
    {
        // Half the difference of the sizes puts the badge's edges flush with the button's: (380 -
        // 36) / 2 = 172 and (110 - 36) / 2 = 37, and 172 + 18 = 190 is half the button's width. It
        // relies on the button having s_pageButtonSize.
        var badge = UiLook.CreateRect(button, "RewardBadge", s_badgeSize, new Vector2((s_pageButtonSize.X - s_badgeSize.X) / 2f, (s_pageButtonSize.Y - s_badgeSize.Y) / 2f));
        var image = badge.SceneObject.AddComponent<UiImage>();
        image.Shape = ShapeKind.Ellipse;
        image.Color = UiLook.Accent;
        // Keeps the dot from catching the pointer, so that a press on the corner still reaches the
        // button underneath.
        image.RaycastTarget = false;
        SocialRewardTemplates.AddRewardActivitySwitcher(badge.SceneObject);
    }

    /// <summary>
    /// Gives a button what it needs to open a network's page: the network, the place it was pressed
    /// from, the notice for a missing connection and the addresses to try.
    /// </summary>
    private static void AddRedirector(World world, UiButton button, SocialNetworkType network, GamePlace place)
    {
        var redirector = button.SceneObject.AddComponent<UrlSocialButtonRedirector>();
        redirector.SocialNetwork = network;
        redirector.GamePlace = place;
        redirector.NoInternetPopup = new SceneReference(MessagesPopupScenes.MissingConnectionPath);
        redirector.NoInternetTitleKey = MissingConnectionTitleKey;
        redirector.NoInternetMessageKey = MissingConnectionMessageKey;
        // The addresses come from content, not code: one asset holds the links of all networks and
        // Of picks this network's entries.
        var links = world.Assets.Load<SocialNetworkSystem.FollowLinks>(SocialNetworkSystem.FollowLinks.ContentPath).Of(network);
        for (var i = 0; i < links.Count; i++)
        {
            // Entries are added in the order the content lists them. A network with an empty list
            // gets no entries, and the button is still built.
            redirector.UrlMap.Add(links[i].Key, links[i].Value);
        }
    }

    // A ring in the network's colour round a lighter disc with a dot: the network's badge without anyone's logo.
    private static void AuthorPicture(Transform window, SocialNetworkType network)
    {
        // The three shapes are nested and centred, each smaller than its parent: 220, 150 and 60.
        // That leaves a ring 35 wide and 45 of the disc visible round the dot.
        var color = NetworkColor(network);
        var ring = UiLook.CreateRect(window, "Picture", s_pictureSize, s_pictureOffset).SceneObject.AddComponent<UiImage>();
        ring.Shape = ShapeKind.Ellipse;
        ring.Color = UiLook.Shade(color, RingShade);
        ring.RaycastTarget = false;
        var inner = UiLook.CreateRect(ring.Transform, "Disc", s_innerSize).SceneObject.AddComponent<UiImage>();
        inner.Shape = ShapeKind.Ellipse;
        inner.Color = color;
        inner.RaycastTarget = false;
        var dot = UiLook.CreateRect(inner.Transform, "Dot", s_dotSize).SceneObject.AddComponent<UiImage>();
        dot.Shape = ShapeKind.Ellipse;
        dot.Color = UiLook.Text;
        dot.RaycastTarget = false;
    }

    /// <summary>
    /// The last arm covers Twitter and also any member without an arm of its own, so a new network
    /// gets that colour instead of an exception.
    /// </summary>
    private static Color NetworkColor(SocialNetworkType network) => network switch
    {
        SocialNetworkType.Facebook => UiLook.Secondary,
        SocialNetworkType.FacebookMessenger => new Color(0.55f, 0.45f, 0.95f),
        SocialNetworkType.Instagram => new Color(0.90f, 0.40f, 0.60f),
        _ => new Color(0.25f, 0.70f, 0.85f),
    };

    /// <summary>
    /// Shared by the popup and the page, which differ only in size, place and focus. The field
    /// component sits on the inset, with the typed text and the placeholder as two separate
    /// children.
    /// </summary>
    private static TextInputField CreateField(Transform parent, Vector2 size, Vector2 offset, bool autofocus)
    {
        var inset = UiLook.CreateInset(parent, FieldName, size, offset);
        var field = inset.SceneObject.AddComponent<TextInputField>();
        field.CharacterLimit = EmailCharacterLimit;
        if (autofocus)
        {
            inset.SceneObject.AddComponent<InputFieldAutofocusSetter>();
        }

        inset.SceneObject.AddComponent<UiPointerEvents>();
        // Gets no TextLocalizer, because it shows what the player types; only the placeholder is a
        // translated text.
        var text = UiLook.CreateText(inset.Transform, "Text", string.Empty, UiLook.BodySize, UiLook.Text);
        var placeholder = UiLook.CreateText(inset.Transform, "Placeholder", NewsletterPlaceholderKey, UiLook.BodySize, UiLook.TextMuted);
        Localized(placeholder, NewsletterPlaceholderKey);
        field.TextGraphic = text;
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// Returns the scene object rather than the text, as the popup and the form take their notes as
    /// containers to show and hide. The note is created without being hidden here.
    /// </summary>
    private static SceneObject CreateNote(Transform parent, string name, string key, Color color, Vector2 offset)
    {
        var note = UiLook.CreateBody(parent, key, s_noteSize, offset, UiLook.SmallSize);
        note.Color = color;
        note.SceneObject.Name = name;
        Localized(note, key);
        return note.SceneObject;
    }

    /// <summary>
    /// The order is fixed by the arguments: the canvas needs the popup, and the window needs both.
    /// T is the concrete popup type, so callers can set its own properties without a cast.
    /// </summary>
    private static (T Popup, UiRect Window) Compose<T>(Vector2 size)
        where T : Popup, new()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<T>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        return (popup, PopupTemplates.CreateWindow(popup, canvas, size));
    }

    /// <summary>
    /// Inactive children count too, so the label is found even while the button is hidden. The
    /// result is assumed to exist: a button without a UiText would give null and fail in Localized.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;

    /// <summary>
    /// Adds a component on each call and does not look for an existing one, so call it once per
    /// text.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
