/*
 * Builds the whole notepad popup in code and registers it under its scene path. Build lays out the
 * window with its title, tabs, paper, goals page, friends page and close button, and stores the
 * parts that the popup drives in the popup's properties as it goes. AuthorGoalsList fills the
 * goals page, taking the bar from NotepadDayBarTemplates and the card factory from
 * NotepadGoalCardTemplates. The animator graphs at the end take their parameter names from the
 * popup, so the graphs and PellieNotepadPopup have to stay in step.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Notepad.Popups;
using Quillfen.Notepad.Presenters;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>The notepad composed in code: a paper page with the goals and friends tabs, and a close button.</summary>
public static class NotepadPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "Notepad" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/notepad/title";
    public const string GoalsKey = "ui/notepad/goals";
    public const string FriendsKey = "ui/notepad/friends";
    public const string ComingSoonKey = "ui/notepad/comingSoon";
    public const string ComingSoonMessageKey = "ui/notepad/comingSoonMessage";
    public const string FriendsEmptyKey = "ui/notepad/friendsEmpty";
    public const string CloseKey = "ui/notepad/close";
    public const string GoalsContentName = "GoalsContent";
    public const string DayHeaderName = "DayHeader";
    public const string DayTitleTextName = "DayTitleText";

    public static readonly Vector2 PanelSize = new(900f, 1240f);

    private static readonly Color s_paper = new(0.98f, 0.95f, 0.86f);
    private static readonly Color s_ink = new(0.20f, 0.22f, 0.34f);
    private static readonly Color s_rule = new(0.62f, 0.74f, 0.90f, 0.55f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(760f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 530f);
    private static readonly Vector2 s_goalsTabOffset = new(-195f, 400f);
    /// <summary>
    /// The tabs mirror each other about the centre. Each is 370 wide, so they end at -10 and 10 and
    /// leave a gap of 20.
    /// </summary>
    private static readonly Vector2 s_friendsTabOffset = new(195f, 400f);
    private static readonly Vector2 s_paperSize = new(780f, 720f);
    private static readonly Vector2 s_paperOffset = new(0f, -10f);
    private static readonly Vector2 s_ruleSize = new(700f, 4f);
    private static readonly Vector2 s_marginSize = new(4f, 700f);
    private static readonly Vector2 s_marginOffset = new(-300f, 0f);
    private static readonly Vector2 s_badgeSize = new(150f, 150f);
    private static readonly Vector2 s_badgeOffset = new(0f, 170f);
    private static readonly Vector2 s_badgeFaceSize = new(118f, 118f);
    private static readonly Vector2 s_comingSoonSize = new(640f, 140f);
    private static readonly Vector2 s_comingSoonOffset = new(0f, -10f);
    private static readonly Vector2 s_comingSoonMessageSize = new(620f, 180f);
    private static readonly Vector2 s_comingSoonMessageOffset = new(0f, -180f);
    private static readonly Vector2 s_friendSize = new(150f, 150f);
    private static readonly Vector2 s_friendsEmptySize = new(620f, 160f);
    private static readonly Vector2 s_friendsEmptyOffset = new(0f, -110f);
    private static readonly Vector2 s_closeOffset = new(0f, -490f);
    private static readonly Vector2 s_tabSize = new(370f, 100f);
    private static readonly Color s_marginColor = new(0.91f, 0.45f, 0.45f, 0.6f);
    private const float PaperCornerRadius = 28f;
    private const float RulesTop = 240f;
    private const float RuleSpacing = 90f;
    private const float BadgeShade = 0.8f;
    private const float MessageInkShade = 1.6f;
    private const float FriendSpacing = 200f;
    private const float FriendY = 150f;
    private const float TabBackCornerRadius = 30f;
    private const float TabOnCornerRadius = 30f;
    private const float TabPressedShade = 0.85f;
    private const float FadeSeconds = 0.25f;
    private static readonly Vector2 s_headerSize = new(740f, 170f);
    private static readonly Vector2 s_headerOffset = new(0f, 255f);
    private static readonly Vector2 s_listSize = new(740f, 500f);
    private static readonly Vector2 s_dayTitleSize = new(700f, 60f);
    /// <summary>
    /// The title covers -2 to 58 in the header, and the bar, centred at -62 and 30 high, covers -77
    /// to -47, so neither touches the other or leaves the header's half-height of 85.
    /// </summary>
    private static readonly Vector2 s_dayTitleOffset = new(0f, 28f);
    /// <summary>
    /// Counted from the page's centre, the header covers 170 to 340 and the list -345 to 155. That
    /// leaves 15 between them and keeps both on the paper, which reaches 360 each way.
    /// </summary>
    private static readonly Vector2 s_listOffset = new(0f, -95f);

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Build is handed over as a callback, and the argument the callback receives is not
        // needed.
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    public static PellieNotepadPopup Build()
    {
        // The scene is composed first because the popup, its canvas and the other components are
        // all hung on the main object it returns.
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<PellieNotepadPopup>();
        main.AddComponent<Quillfen.Services.Analytics.EventSender>().EventType = new Quillfen.Services.Analytics.EventSender.EventTypeReference(typeof(Quillfen.Story.Quests.Analytics.PellieNotepadPopupOpenEvent));
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);

        Localized(UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset), TitleKey);
        // The tabs' starting state has to match the pages: goals is on and its page stays active,
        // friends is off and its page is deactivated further down.
        popup.GoalsToggle = Tab(window.Transform, "GoalsTab", GoalsKey, s_goalsTabOffset, isOn: true);
        popup.FriendsToggle = Tab(window.Transform, "FriendsTab", FriendsKey, s_friendsTabOffset, isOn: false);

        var paper = UiLook.CreateRect(window.Transform, "Paper", s_paperSize, s_paperOffset).SceneObject.AddComponent<UiImage>();
        paper.Shape = ShapeKind.RoundedRectangle;
        paper.Color = s_paper;
        paper.CornerRadius = PaperCornerRadius;
        // Seven rules step down from 240 by 90 each: 240, 150, 60, -30, -120, -210 and -300. An
        // eighth would fall at -390, below the paper's edge at -360.
        for (var i = 0; i < 7; i++)
        {
            var rule = UiLook.CreateRect(paper.Transform, "Rule" + i, s_ruleSize, new Vector2(0f, RulesTop - (i * RuleSpacing))).SceneObject.AddComponent<UiImage>();
            rule.Color = s_rule;
            rule.RaycastTarget = false;
        }

        var margin = UiLook.CreateRect(paper.Transform, "Margin", s_marginSize, s_marginOffset).SceneObject.AddComponent<UiImage>();
        margin.Color = s_marginColor;
        margin.RaycastTarget = false;

        var goals = UiLook.CreateStretched(paper.Transform, "GoalsPage");
        popup.GoalsPage = goals.SceneObject;
        // The animator sits on the goals page itself, which holds both the goal list and the
        // coming-soon page, so one flag can decide between them.
        popup.GoalsContentAnimator = goals.SceneObject.AddComponent<Animator>();
        popup.GoalsContentAnimator.Controller = GoalsPageController();
        // The list is authored before the coming-soon page, so that page is the later sibling and
        // lies over the list.
        AuthorGoalsList(popup, goals.Transform);
        var soon = UiLook.CreateStretched(goals.Transform, "ComingSoon");
        popup.ComingSoonPage = soon.SceneObject;
        var star = UiLook.CreateRect(soon.Transform, "Badge", s_badgeSize, s_badgeOffset).SceneObject.AddComponent<UiImage>();
        star.Shape = ShapeKind.Ellipse;
        star.Color = UiLook.Shade(UiLook.Accent, BadgeShade);
        // The face is 118 across on a disc of 150, so a rim of 16 in the shaded colour shows all
        // round it.
        var starFace = UiLook.CreateRect(star.Transform, "BadgeFace", s_badgeFaceSize).SceneObject.AddComponent<UiImage>();
        starFace.Shape = ShapeKind.Ellipse;
        starFace.Color = UiLook.Accent;
        starFace.RaycastTarget = false;
        var heading = UiLook.CreateBody(soon.Transform, ComingSoonKey, s_comingSoonSize, s_comingSoonOffset, UiLook.HeadingSize);
        heading.Color = s_ink;
        Localized(heading, ComingSoonKey);
        var message = UiLook.CreateBody(soon.Transform, ComingSoonMessageKey, s_comingSoonMessageSize, s_comingSoonMessageOffset);
        message.Color = UiLook.Shade(s_ink, MessageInkShade);
        Localized(message, ComingSoonMessageKey);

        var friends = UiLook.CreateStretched(paper.Transform, "FriendsPage");
        popup.FriendsPage = friends.SceneObject;
        // Subtracting 1 centres the three faces: they stand at -200, 0 and 200, and at 150 wide
        // have 50 between them. Another count needs another middle index.
        for (var i = 0; i < 3; i++)
        {
            var face = UiLook.CreateRect(friends.Transform, "Friend" + i, s_friendSize, new Vector2((i - 1) * FriendSpacing, FriendY)).SceneObject.AddComponent<UiImage>();
            face.Shape = ShapeKind.Ellipse;
            // The rule colour is partly see-through, with an alpha of 0.55, so the alpha is set to
            // 1 to make the faces solid.
            face.Color = UiLook.Shade(s_rule, 1f) with { A = 1f };
        }

        var empty = UiLook.CreateBody(friends.Transform, FriendsEmptyKey, s_friendsEmptySize, s_friendsEmptyOffset);
        empty.Color = s_ink;
        Localized(empty, FriendsEmptyKey);
        friends.SceneObject.SetActive(false);

        var close = UiLook.CreateButton(window.Transform, "Close", CloseKey, UiLook.Secondary, s_closeOffset, UiLook.ButtonSize);
        // The button must have a text somewhere beneath it, active or not; the localizer is added
        // to that text and not to the button.
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, CloseKey);
        popup.CloseButton = close;
        popup.TabsAnimator = window.SceneObject.AddComponent<Animator>();
        // The tab animator is placed on the window, above both pages, so that it keeps running
        // while either page is inactive.
        popup.TabsAnimator.Controller = TabsController();
        main.AddComponent<PresenterHub>();
        return popup;
    }

    // The day's header (picture, title and bar, bound to the current progression) over the scrolled goal cards.
    private static void AuthorGoalsList(PellieNotepadPopup popup, Transform page)
    {
        var header = UiLook.CreateRect(page, DayHeaderName, s_headerSize, s_headerOffset);
        popup.DayHeader = header.SceneObject;
        var picture = UiLook.CreateStretched(header.Transform, "DayPicture");
        // The picture starts transparent, and so does the title below, so neither shows at full
        // strength before its animator has been told to reveal it.
        picture.SceneObject.AddComponent<UiGroup>().Alpha = 0f;
        popup.DayPictureAnimator = picture.SceneObject.AddComponent<Animator>();
        // The flag's name is read from the popup at this moment and built into the graph; changing
        // the popup's property afterwards would leave the two with different names.
        popup.DayPictureAnimator.Controller = FadeController("DayPicture", popup.IsDayPictureVisibleParameterName);
        var title = UiLook.CreateStretched(header.Transform, "DayTitle");
        title.SceneObject.AddComponent<UiGroup>().Alpha = 0f;
        popup.DayTitleAnimator = title.SceneObject.AddComponent<Animator>();
        popup.DayTitleAnimator.Controller = FadeController("DayTitle", popup.IsDayTitleVisibleParameterName);

        // The day's numbered title, written above the bar from the story day the bar measures.
        title.SceneObject.AddComponent<PresenterHub>();
        title.SceneObject.AddComponent<NotepadProgressionQuestPackPresenterProxy>();
        var dayTitle = UiLook.CreateBody(title.Transform, string.Empty, s_dayTitleSize, s_dayTitleOffset);
        dayTitle.SceneObject.Name = DayTitleTextName;
        dayTitle.Color = s_ink;
        dayTitle.RaycastTarget = false;
        // The presenter writes to the label it is given, so the text is created empty and the
        // reference has to be set even though both sit on one object.
        dayTitle.SceneObject.AddComponent<QuestPackTitlePresenter>().Label = dayTitle;
        // The bar hangs from the header and not from the title, so the title's fade doesn't touch
        // it. The returned presenter isn't kept, because Author has already given the popup its
        // sequence.
        NotepadDayBarTemplates.Author(popup, header.Transform);

        var list = UiLook.CreateRect(page, "GoalsList", s_listSize, s_listOffset);
        // Cuts off the cards at the list's edges; without it, scrolled cards would be drawn over
        // the day header.
        list.SceneObject.AddComponent<UiMask>();

        // Unseen, but a graphic: a drag is then found through the raycast beneath the cards, and a press on a card's
        // button stays the button's instead of going to the whole list's rectangle.
        list.SceneObject.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0f);
        var scroll = list.SceneObject.AddComponent<ScrollView>();
        list.SceneObject.AddComponent<UiScrollDrag>();
        var content = new SceneObject(GoalsContentName, list.Transform).AddComponent<UiRect>();
        // The content is pinned to the list's top edge and stretched across its width, with its
        // pivot at the top, so that added height goes downwards and the first card stays in place.
        // With stretched anchors a width of 0 means the list's full 740, which leaves room for
        // cards of 700.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, s_listSize.Y);
        var layout = content.SceneObject.AddComponent<LinearLayout>();
        // Stacks the cards by their preferred heights. Three cards of 170 come to 510, already
        // more than the list's 500, which is why the stack needs to scroll.
        layout.Axis = LayoutAxis.Vertical;
        scroll.Content = content;

        var creator = page.SceneObject.AddComponent<NotepadGoalsCreator>();
        // The creator gets the container for the cards and, below, the factory that makes them; it
        // needs both before the popup can use it.
        creator.GoalsContent = content.SceneObject;
        var world = page.SceneObject.World;
        // The stars item is loaded only for its transform id, which the factory passes on to the
        // price button. The asset has to be present when the scene is built, as the id is read
        // from it straight away.
        var stars = world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.StarsId);
        creator.GoalsFactory = NotepadGoalCardTemplates.CreateFactory(world, stars.TransformId);
        popup.GoalsCreator = creator;
    }

    // One state per tab, named like it, chosen by the tab's number.
    private static AnimatorController TabsController()
    {
        var controller = new AnimatorController("NotepadTabs");
        controller.Parameters.Add(new AnimatorParameter(PellieNotepadPopup.DefaultTabIdParameter, AnimatorParameterKind.Int));
        // The states are given a length but no clip, so the graph records which tab is current and
        // moves nothing itself.
        var layer = new AnimatorLayer("Base", new AnimatorState(nameof(PellieNotepadPopup.Tabs.Goals), FadeSeconds), new AnimatorState(nameof(PellieNotepadPopup.Tabs.Friends), FadeSeconds));
        // The popup picks a tab by setting the number to the enum's value, cast here because the
        // condition compares floats. Starting from any state spares a link between each pair of
        // tabs; a new tab needs one state and one such transition.
        layer.FromAnyState(nameof(PellieNotepadPopup.Tabs.Goals), false, new AnimatorCondition(PellieNotepadPopup.DefaultTabIdParameter, AnimatorConditionMode.Equals, (float)PellieNotepadPopup.Tabs.Goals));
        layer.FromAnyState(nameof(PellieNotepadPopup.Tabs.Friends), false, new AnimatorCondition(PellieNotepadPopup.DefaultTabIdParameter, AnimatorConditionMode.Equals, (float)PellieNotepadPopup.Tabs.Friends));
        controller.Layers.Add(layer);
        return controller;
    }

    // "Initial" until the coming-soon flag is set, then the coming-soon state.
    private static AnimatorController GoalsPageController()
    {
        var initial = new AnimatorState(PellieNotepadPopup.InitialGoalsState, FadeSeconds);
        // The two transitions test the same flag for opposite values and don't wait for a clip to
        // end, so the page can go to the completed state and back again whenever the flag changes.
        initial.To(PellieNotepadPopup.DefaultProgressionCompleteState, null, new AnimatorCondition(PellieNotepadPopup.DefaultIsProgressionCompleteParameter));
        var complete = new AnimatorState(PellieNotepadPopup.DefaultProgressionCompleteState, FadeSeconds);
        complete.To(PellieNotepadPopup.InitialGoalsState, null, new AnimatorCondition(PellieNotepadPopup.DefaultIsProgressionCompleteParameter, false));
        var controller = new AnimatorController("NotepadGoalsPage");
        controller.Parameters.Add(new AnimatorParameter(PellieNotepadPopup.DefaultIsProgressionCompleteParameter, AnimatorParameterKind.Bool));
        controller.Layers.Add(new AnimatorLayer("Base", initial, complete));
        return controller;
    }

    // Fades its object's group in while the flag is set and out when it is cleared.
    private static AnimatorController FadeController(string name, string parameter)
    {
        var show = AnimationClip.Create(name + "Show", FadeSeconds);
        show.Alpha = new AnimationCurve(Key(0f, 0f), Key(FadeSeconds, 1f));
        var hide = AnimationClip.Create(name + "Hide", FadeSeconds);
        hide.Alpha = new AnimationCurve(Key(0f, 1f), Key(FadeSeconds, 0f));
        var hidden = new AnimatorState("Hidden", hide);
        // The clip belongs to the state being entered: setting the flag moves to Visible, which
        // plays the show clip from 0 to 1, and clearing it moves to Hidden, which plays the hide
        // clip from 1 to 0.
        hidden.To("Visible", null, new AnimatorCondition(parameter));
        var visible = new AnimatorState("Visible", show);
        visible.To("Hidden", null, new AnimatorCondition(parameter, false));
        var controller = new AnimatorController(name);
        controller.Parameters.Add(new AnimatorParameter(parameter, AnimatorParameterKind.Bool));
        controller.Layers.Add(new AnimatorLayer("Base", hidden, visible));
        return controller;
    }

    /// <summary>
    /// A key with flat tangents on both sides, so that a fade starts and ends softly; over 0.25
    /// seconds it passes 0.5 at 0.125.
    /// </summary>
    private static Keyframe Key(float time, float value) => new(time, value, 0f, 0f, 0f, 0f, WeightedMode.None);

    // A tab: an inset that lights in blue while it is the shown one.
    private static UiToggle Tab(Transform parent, string name, string key, Vector2 offset, bool isOn)
    {
        var back = UiLook.CreateRect(parent, name, s_tabSize, offset).SceneObject.AddComponent<UiImage>();
        back.Shape = ShapeKind.RoundedRectangle;
        back.Color = UiLook.PanelInset;
        back.CornerRadius = TabBackCornerRadius;
        var on = UiLook.CreateStretched(back.Transform, "On").SceneObject.AddComponent<UiImage>();
        on.Shape = ShapeKind.RoundedRectangle;
        on.Color = UiLook.Secondary;
        on.CornerRadius = TabOnCornerRadius;
        // The lit overlay covers the whole tab, so it is left out of raycasts and presses reach
        // the background, which is the toggle's target.
        on.RaycastTarget = false;
        // The label is created after the overlay, so that it stays readable on top of it while the
        // tab is lit.
        var label = UiLook.CreateText(back.Transform, "Label", key, UiLook.BodySize, UiLook.Text);
        Localized(label, key);
        var toggle = back.SceneObject.AddComponent<UiToggle>();
        toggle.Checkmark = on;
        toggle.TargetGraphic = back;
        toggle.Colors = new UiControlColors(UiLook.PanelInset, UiLook.Shade(UiLook.PanelInset, TabPressedShade), UiLook.Disabled);
        // The starting state is set without raising a change, because the popup has not been given
        // this toggle yet.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// The key is stored on a localizer on the text's own object, so each text has to be passed
    /// here once; a second call would add a second localizer to it.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
