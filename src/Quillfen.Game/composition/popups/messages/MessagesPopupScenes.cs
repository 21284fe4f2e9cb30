/*
 * Builds the popup scenes through which messages are read and collected, and registers a builder
 * for every scene path. Register ties the paths to the Build methods, which then run when a scene
 * is asked for and return the popup component. The message popups follow one order: compose the
 * scene, add the popup and its hub to the main object, make the canvas and then the window, and
 * hang the content on the window. No message is read here: texts start empty, and the presenters
 * attached to them supply the words later. Sender, texts, rewards and inbox cards come from
 * MessageViewTemplates, whose cards in turn open the single message scene by its path.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Messaging.Filtering;
using Quillfen.Messaging.MessagePresenters;
using Quillfen.Popups;
using Quillfen.SocialNetworking.UI;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The message screens: the inbox (every message of its filter as a card in a scrolling list, their count, and a
/// note when there is none), one message in a popup of its own, a character's letter, and the notice that a friend
/// cannot be asked without a connection.
/// </summary>
public static class MessagesPopupScenes
{
    /// <summary>
    /// The paths are the link between Register and whoever opens a scene, such as the inbox card
    /// that builds a SceneReference from SingleMessagePath, so both sides must use these constants.
    /// </summary>
    public const string InboxPath = GameScenes.PopupsFolder + "FilteredMessages" + SceneManager.SceneFileExtension;
    public const string SingleMessagePath = GameScenes.PopupsFolder + "SingleMessage" + SceneManager.SceneFileExtension;
    public const string LetterPath = GameScenes.PopupsFolder + "Letter" + SceneManager.SceneFileExtension;
    public const string MissingConnectionPath = GameScenes.PopupsFolder + "MissingConnectionPopup" + SceneManager.SceneFileExtension;

    /// <summary>The inbox's filter: every message the player can act on.</summary>
    public const string InboxFilterPath = "online/messages/filters/Inbox";

    /// <summary>
    /// A key is passed twice when a text is made: first as the starting text, then to the
    /// TextLocalizer that looks it up.
    /// </summary>
    public const string InboxTitleKey = "ui/messages/inbox/title";
    public const string EmptyKey = "ui/messages/inbox/empty";
    public const string CloseKey = "ui/messages/close";
    public const string LetterTitleKey = "ui/messages/letter/title";
    public const string MissingConnectionOkKey = "ui/messages/connection/ok";

    /// <summary>
    /// These names are given to scene objects, and the last two to the control and the mode behind
    /// the empty note, so code that finds them by name depends on the values.
    /// </summary>
    public const string ListName = "List";
    public const string ContentName = "Content";
    public const string CountName = "Count";
    public const string EmptyName = "Empty";
    public const string EmptyNoteControlName = "InboxEmptyNote";
    public const string EmptyModeName = "InboxEmpty";

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private const float ListSpacing = 20f;
    private const float ListPadding = 10f;
    private static readonly Vector2 s_inboxSize = new(920f, 1560f);
    private static readonly Vector2 s_titleSize = new(600f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 680f);
    private static readonly Vector2 s_countSize = new(120f, 80f);
    private static readonly Vector2 s_countOffset = new(370f, 680f);
    /// <summary>
    /// The width leaves room for a card of MessageViewTemplates.ViewSize with ListPadding on both
    /// sides: 840 + 2 * 10 = 860. Change the three together.
    /// </summary>
    private static readonly Vector2 s_listSize = new(860f, 1180f);
    private static readonly Vector2 s_listOffset = new(0f, 20f);
    private static readonly Vector2 s_emptySize = new(700f, 200f);
    private static readonly Vector2 s_closeOffset = new(0f, -680f);

    /// <summary>
    /// Offsets count from the parent's centre with y upwards, so the parts stack without touching:
    /// the avatar covers 190 to 410, the name 127 to 183, the title 30 to 110 and the body -125 to
    /// 25, in a window that reaches from -500 to 500.
    /// </summary>
    private static readonly Vector2 s_singleSize = new(900f, 1000f);
    private static readonly Vector2 s_singleAvatarSize = new(220f, 220f);
    private static readonly Vector2 s_singleAvatarOffset = new(0f, 300f);
    private static readonly Vector2 s_singleNameSize = new(400f, 56f);
    private static readonly Vector2 s_singleNameOffset = new(0f, 155f);
    private static readonly Vector2 s_singleTitleSize = new(780f, 80f);
    private static readonly Vector2 s_singleTitleOffset = new(0f, 70f);
    private static readonly Vector2 s_singleBodySize = new(780f, 150f);
    private static readonly Vector2 s_singleBodyOffset = new(0f, -50f);
    private static readonly Vector2 s_singleRewardsSize = new(560f, 64f);
    private static readonly Vector2 s_singleRewardsOffset = new(0f, -175f);
    /// <summary>
    /// The buttons share one row: at 340 wide, collect covers x from -370 to -30 and close from 30
    /// to 370, which leaves a gap of 60 between them.
    /// </summary>
    private static readonly Vector2 s_collectOffset = new(-200f, -380f);
    private static readonly Vector2 s_singleCloseOffset = new(200f, -380f);
    private static readonly Vector2 s_singleButtonSize = new(340f, 120f);

    private static readonly Vector2 s_letterSize = new(900f, 1240f);
    private static readonly Vector2 s_letterHeaderSize = new(760f, 90f);
    private static readonly Vector2 s_letterHeaderOffset = new(0f, 520f);
    private static readonly Vector2 s_paperSize = new(800f, 960f);
    /// <summary>
    /// Paper and collect button are children of the window, while sender, texts and rewards are
    /// children of the paper. The paper's centre lies 40 below the window's, so the avatar's y of
    /// 300 on the paper is 260 in the window.
    /// </summary>
    private static readonly Vector2 s_paperOffset = new(0f, -40f);
    private static readonly Vector2 s_letterAvatarSize = new(260f, 260f);
    private static readonly Vector2 s_letterAvatarOffset = new(0f, 300f);
    private static readonly Vector2 s_letterNameSize = new(400f, 56f);
    private static readonly Vector2 s_letterNameOffset = new(0f, 130f);
    private static readonly Vector2 s_letterTitleSize = new(700f, 80f);
    private static readonly Vector2 s_letterTitleOffset = new(0f, 50f);
    private static readonly Vector2 s_letterBodySize = new(700f, 170f);
    private static readonly Vector2 s_letterBodyOffset = new(0f, -80f);
    private static readonly Vector2 s_letterRewardsSize = new(560f, 64f);
    private static readonly Vector2 s_letterRewardsOffset = new(0f, -215f);
    /// <summary>
    /// The plate is larger than the rewards row of 560 by 64 and takes the same offset, so it shows
    /// 20 at either side and 13 above and below.
    /// </summary>
    private static readonly Vector2 s_letterPlateSize = new(600f, 90f);
    private static readonly Vector2 s_letterCollectOffset = new(0f, -390f);
    private static readonly Color s_paper = new(0.97f, 0.93f, 0.82f);
    private static readonly Color s_ink = new(0.25f, 0.18f, 0.12f);

    /// <summary>
    /// The title covers y from 165 to 275 and the message from -120 to 160, so only 5 separates
    /// them; a taller message box would run into the title.
    /// </summary>
    private static readonly NoticeLayout s_missingConnectionLayout = new(
        PanelSize: new(860f, 700f),
        TitleSize: new(700f, 110f),
        TitleOffset: new(0f, 220f),
        MessageSize: new(740f, 280f),
        MessageOffset: new(0f, 20f),
        OkOffset: new(0f, -230f));

    /// <summary>
    /// Nothing is built here. The lambdas put the work off until a scene is needed and use that
    /// scene's own world; the connection notice needs no world and ignores its scene.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(InboxPath, scene => BuildInbox(scene.World));
        world.Scenes.RegisterOnce(SingleMessagePath, scene => BuildSingleMessage(scene.World));
        world.Scenes.RegisterOnce(LetterPath, scene => BuildLetter(scene.World));
        world.Scenes.RegisterOnce(MissingConnectionPath, _ => BuildMissingConnection());
    }

    /// <summary>
    /// Builds the inbox window with its title, count, empty note and list. What is shown follows
    /// the number of messages at run time, so the note and the count are both authored here
    /// whatever the inbox holds.
    /// </summary>
    public static FilteredMessagesPopup BuildInbox(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<FilteredMessagesPopup>();
        main.AddComponent<PresenterHub>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_inboxSize);
        Localized(UiLook.CreateTitle(window.Transform, InboxTitleKey, s_titleSize, s_titleOffset), InboxTitleKey);

        var pill = UiLook.CreateRect(window.Transform, CountName, s_countSize, s_countOffset).SceneObject;
        var pillImage = pill.AddComponent<UiImage>();
        pillImage.Shape = ShapeKind.RoundedRectangle;
        // Half the height, 80 / 2 = 40, turns the short sides into half circles and makes a pill.
        pillImage.CornerRadius = s_countSize.Y / 2f;
        pillImage.Color = UiLook.Danger;
        pillImage.RaycastTarget = false;
        // The threshold is the same zero that the empty note compares with below, so the two
        // should change together.
        pill.AddComponent<ActivitySetterByMessagesCount>().CountThreshold = 0;
        var count = UiLook.CreateText(pill.Transform, "Text", string.Empty, UiLook.BodySize, UiLook.Text);
        count.Wrap = false;
        count.RaycastTarget = false;
        count.SceneObject.AddComponent<MessagesCountPresenter>();

        var backdrop = UiLook.CreateInset(window.Transform, "ListBackdrop", s_listSize, s_listOffset);
        backdrop.RaycastTarget = false;

        // The note shows while the list is empty: no messages hold the popup's own controls mode, which unlocks it.
        var noteControl = GameControl.Create(EmptyNoteControlName);
        // The chain runs from count to mode to control to note. With 0 messages the Equal
        // comparison holds and the mode unlocks the control; with 1 it fails and the mode is not
        // called for. The control is created for this popup and handed to both the mode and the
        // handler, which must share that one instance.
        var emptyMode = GameControlsMode.Create(EmptyModeName, (noteControl, GameControl.State.Unlocked));
        var modeSetter = main.AddComponent<GameControlsModeSetterByMessagesCount>();
        modeSetter.Mode = emptyMode;
        modeSetter.Comparison = GameControlsModeSetterByMessagesCount.CompareType.Equal;
        modeSetter.ValueThreshold = 0;
        // Taking the list's offset centres the note on the list area.
        var holder = UiLook.CreateRect(window.Transform, EmptyName, s_emptySize, s_listOffset).SceneObject;
        var empty = UiLook.CreateBody(holder.Transform, EmptyKey, s_emptySize);
        empty.Color = UiLook.TextMuted;
        Localized(empty, EmptyKey);
        // The handler sits on the window and not on the note it switches, so that turning the note
        // off does not turn off the handler that has to bring it back.
        var note = window.SceneObject.AddComponent<GameControlActivityHandler>();
        note.GameControl = noteControl;
        note.Target = holder;

        var content = UiLook.CreateRowsScroll(window.Transform, ListName, ContentName, s_listSize, s_listOffset, ListSpacing, ListPadding);
        // The factory is the world's shared one and not a new one, because pooled cards belong to
        // the template they were made from. A fresh factory for every inbox would leave the
        // earlier copies without a match.
        content.SceneObject.AddComponent<MessageCollectionPresentersFactory>().ViewFactory = MessageViewTemplates.FactoryOf(world);

        AddClose(window.Transform, s_closeOffset, null);
        return popup;
    }

    /// <summary>
    /// Builds the popup for one message from the same parts as an inbox card, at larger sizes and
    /// with collect and close side by side.
    /// </summary>
    public static SingleMessagePopup BuildSingleMessage(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<SingleMessagePopup>();
        main.AddComponent<PresenterHub>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_singleSize);
        MessageViewTemplates.AuthorSender(window.Transform, s_singleAvatarSize, s_singleAvatarOffset, s_singleNameSize, s_singleNameOffset);
        var (title, body) = MessageViewTemplates.AuthorTexts(window.Transform, s_singleTitleSize, s_singleTitleOffset, s_singleBodySize, s_singleBodyOffset, UiLook.HeadingSize, UiLook.BodySize);
        // AuthorTexts aligns both texts to the left for the cards, so the centring has to come
        // after it.
        title.Alignment = TextAlignment.Center;
        body.Alignment = TextAlignment.Center;
        MessageViewTemplates.AuthorRewards(world, window.Transform, s_singleRewardsSize, s_singleRewardsOffset, centred: true);
        AddCollect(window.Transform, s_collectOffset, s_singleButtonSize);
        AddClose(window.Transform, s_singleCloseOffset, s_singleButtonSize);
        return popup;
    }

    /// <summary>A character's letter: the writer's photo on a sheet of paper, the letter's words and what it holds.</summary>
    public static SingleMessagePopup BuildLetter(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<SingleMessagePopup>();
        main.AddComponent<PresenterHub>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_letterSize);
        Localized(UiLook.CreateTitle(window.Transform, LetterTitleKey, s_letterHeaderSize, s_letterHeaderOffset), LetterTitleKey);
        var paper = UiLook.CreateRect(window.Transform, "Paper", s_paperSize, s_paperOffset).SceneObject;
        var sheet = paper.AddComponent<UiImage>();
        sheet.Shape = ShapeKind.RoundedRectangle;
        sheet.CornerRadius = 18f;
        sheet.Color = s_paper;
        sheet.RaycastTarget = false;
        // The parent is the paper and not the window, so these offsets count from the paper's
        // centre and the parts move along with the sheet.
        MessageViewTemplates.AuthorSender(paper.Transform, s_letterAvatarSize, s_letterAvatarOffset, s_letterNameSize, s_letterNameOffset);
        var (title, body) = MessageViewTemplates.AuthorTexts(paper.Transform, s_letterTitleSize, s_letterTitleOffset, s_letterBodySize, s_letterBodyOffset, UiLook.HeadingSize, UiLook.BodySize);
        title.Alignment = TextAlignment.Center;
        title.Color = s_ink;
        body.Alignment = TextAlignment.Center;
        body.Color = s_ink;
        // AuthorSender returns nothing, so the name's text is found through the presenter placed
        // on the same object. Inactive objects are searched too. If AuthorSender stopped putting
        // that presenter beside a UiText, this line would throw while the letter is built.
        paper.GetComponentInChildren<SocialProfileFirstNamePresenter>(includeInactive: true)!.GetComponent<UiText>()!.Color = s_ink;

        // The reward counts are light: they sit on a dark plate on the paper.
        var plate = UiLook.CreateInset(paper.Transform, "RewardsPlate", s_letterPlateSize, s_letterRewardsOffset);
        plate.RaycastTarget = false;
        MessageViewTemplates.AuthorRewards(world, paper.Transform, s_letterRewardsSize, s_letterRewardsOffset, centred: true);
        // The button hangs on the window, so its offset is not shifted by the paper's. It is kept
        // in a variable because the letter adds one more component to it.
        var collect = AddCollect(window.Transform, s_letterCollectOffset, null);

        // Nothing flashes under the letter while its gifts are taken.
        collect.SceneObject.AddComponent<LockEffectSystemOnRewardReceivedButton>();
        return popup;
    }

    /// <summary>The ask's notice; its title and message are the ask's own, from the show's record.</summary>
    public static InformationPopup BuildMissingConnection() =>
        NoticePopupTemplates.BuildInformation(MissingConnectionOkKey, s_missingConnectionLayout);

    /// <summary>
    /// Makes the button that consumes the message and returns it, so that a caller can add
    /// behaviour of its own. A null size is passed on and leaves the choice to UiLook.
    /// </summary>
    private static UiButton AddCollect(Transform parent, Vector2 offset, Vector2? size)
    {
        var collect = UiLook.CreatePrimaryButton(parent, "Collect", MessageViewTemplates.CollectKey, offset, size);
        Localized(Label(collect), MessageViewTemplates.CollectKey);
        collect.SceneObject.AddComponent<ConsumeMessageButton>();
        return collect;
    }

    /// <summary>
    /// The closing component is given its button explicitly, although both sit on the same object.
    /// </summary>
    private static void AddClose(Transform parent, Vector2 offset, Vector2? size)
    {
        var close = UiLook.CreateSecondaryButton(parent, "Close", CloseKey, offset, size);
        Localized(Label(close), CloseKey);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
    }

    /// <summary>
    /// Takes the first text found under the button, inactive ones included. The button must have
    /// one, since the result is used without a null check.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;

    /// <summary>
    /// Adds a localizer with every call, so call it once for a text.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
