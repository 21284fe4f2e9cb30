/*
 * Composes the templates of the notepad's goal cards and the factory that maps each goal's model
 * type to its card. CreateFactory calls StoryCard, VideoCard and RateCard once each. Each of these
 * starts from Card, which returns the common frame with an appearance presenter and a presenter
 * sequence still to be filled, then adds its own content and fills the sequence last. Two animator
 * graphs are built here as well: one scales a whole card in and out, the other folds the price
 * button away. Both get their clips from Scaled.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Notepad.Goals;
using Quillfen.Notepad.Presenters;
using Quillfen.Presentation.Movement;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The notepad's goal cards composed in code: a story goal's card (icon, title, counter and bar, a start or a star
/// price button), the video goal's and the rate-the-game goal's; each pops in when first seen and out when done.
/// </summary>
public static class NotepadGoalCardTemplates
{
    public const string StartKey = "ui/notepad/start";
    public const string VideoGoalKey = "ui/notepad/videoGoal";
    public const string WatchKey = "ui/notepad/watch";
    public const string RateGoalKey = "ui/notepad/rateGoal";

    /// <summary>
    /// The flag is matched by name on the animator that the story presenter receives as
    /// CompleteButtonsAnimator, so whatever sets it must use this exact spelling.
    /// </summary>
    public const string FreeParamName = "isFree";
    public const string StarStateName = "Star";
    public const string FreeStateName = "Free";

    /// <summary>
    /// Counted from the centre, the card reaches 350 to each side. The icon takes -330 to -210, the
    /// title -190 to 140 and the buttons 140 to 330, so the title can't grow to the right without
    /// running under the buttons.
    /// </summary>
    public static readonly Vector2 CardSize = new(700f, 170f);

    private static readonly Color s_card = new(1f, 0.99f, 0.95f);
    private static readonly Color s_ink = new(0.20f, 0.22f, 0.34f);
    private static readonly Color s_star = new(0.99f, 0.82f, 0.22f);
    private static readonly Vector2 s_iconSize = new(120f, 120f);
    private static readonly Vector2 s_iconOffset = new(-270f, 0f);
    private static readonly Vector2 s_titleSize = new(330f, 60f);
    private static readonly Vector2 s_titleOffset = new(-25f, 40f);
    private static readonly Vector2 s_counterSize = new(100f, 44f);
    private static readonly Vector2 s_counterOffset = new(-140f, -35f);
    private static readonly Vector2 s_barOffset = new(30f, -35f);
    private static readonly Vector2 s_buttonSize = new(190f, 96f);
    private static readonly Vector2 s_buttonsOffset = new(235f, 0f);
    private static readonly Vector2 s_starIconSize = new(44f, 44f);
    private static readonly Vector2 s_starIconOffset = new(-50f, 0f);
    private static readonly Vector2 s_priceSize = new(90f, 60f);
    private static readonly Vector2 s_priceOffset = new(25f, 0f);
    private static readonly Vector2 s_flyingStarSize = new(48f, 48f);
    /// <summary>
    /// Used for both the holder and the slider inside it. Centred at 30, the bar runs from -70 to
    /// 130, which leaves 20 after the counter, ending at -90, and 10 before the buttons.
    /// </summary>
    private const float BarWidth = 200f;
    private const float CardCornerRadius = 26f;
    private const float AppearSeconds = 0.25f;
    private const float DisappearSeconds = 0.2f;
    private const float StarFlightSeconds = 0.45f;
    private const float StarLaunchInterval = 0.05f;
    /// <summary>
    /// The length of the clips that hold one scale throughout. It can't be zero, because Scaled
    /// would then put both of its keys at the same time.
    /// </summary>
    private const float SwitchSeconds = 0.01f;

    /// <summary>The factory of the notepad's goals page: a card for each goal kind.</summary>
    /// <param name="starsId">The stars counter's lookup id, where a star goal's stars fly from.</param>
    public static NotepadGoalsViewFactory CreateFactory(World world, TransformLookupId? starsId)
    {
        // Only the world is required. A null starsId is accepted here and handed through to the
        // star button as it is.
        ArgumentNullException.ThrowIfNull(world);
        var factory = DataAsset.Create<NotepadGoalsViewFactory>();
        // The key is the goal's model type, so a new kind of goal needs both a card and an entry
        // here. All the cards are built at this point, whichever goals the day turns out to have.
        factory.Templates.Add(new NotepadGoalsViewFactory.ModelRefType(typeof(NotepadGoalStory)), StoryCard(world, starsId));
        factory.Templates.Add(new NotepadGoalsViewFactory.ModelRefType(typeof(NotepadGoalViewAds)), VideoCard(world));
        factory.Templates.Add(new NotepadGoalsViewFactory.ModelRefType(typeof(NotepadGoalRateGame)), RateCard(world));
        return factory;
    }

    /// <summary>A story goal's card.</summary>
    public static SceneObject StoryCard(World world, TransformLookupId? starsId)
    {
        var (card, sequence, appearance) = Card(world, "StoryGoalCard");
        // The alpha is set back to 1 after shading, so the disc behind the icon is opaque whatever
        // the shade does to it.
        var icon = Round(UiLook.CreateRect(card.Transform, "Icon", s_iconSize, s_iconOffset).SceneObject.AddComponent<UiImage>(), UiLook.Shade(UiLook.Secondary, 1.2f) with { A = 1f });
        icon.Shape = ShapeKind.Ellipse;
        icon.SceneObject.AddComponent<NotepadGoalIconPresenter>();

        var title = Ink(UiLook.CreateBody(card.Transform, string.Empty, s_titleSize, s_titleOffset), UiLook.BodySize);
        title.Alignment = TextAlignment.Left;
        title.SceneObject.AddComponent<NotepadGoalStoryTitlePresenter>();

        var story = card.AddComponent<NotepadGoalStoryPresenter>();
        story.ProgressionText = Ink(UiLook.CreateBody(card.Transform, string.Empty, s_counterSize, s_counterOffset), UiLook.SmallSize);
        var barHolder = UiLook.CreateRect(card.Transform, "BarHolder", new Vector2(BarWidth, 40f), s_barOffset);
        var bar = UiLook.CreateSlider(barHolder.Transform, "Bar", Vector2.Zero, BarWidth, 0f);
        bar.Interactable = false;
        // The bar is a display and not a control, so a handle, if the slider was made with one, is
        // hidden.
        if (bar.Handle is { } handle)
        {
            handle.SceneObject.SetActive(false);
        }

        story.ProgressionSlider = bar;

        var buttons = UiLook.CreateRect(card.Transform, "Buttons", s_buttonSize, s_buttonsOffset);
        buttons.SceneObject.AddComponent<PresenterHub>();
        buttons.SceneObject.AddComponent<NotepadGoalStoryQuestGoalPresenterProxy>();
        var group = buttons.SceneObject.AddComponent<UiGroup>();
        // The buttons start out locked. Nothing in this method unlocks them: the group is handed
        // to the buttons presenter at the end, and leaving that out would keep the card
        // unpressable.
        group.Interactable = false;

        // The start button lies under the price button, which folds away for a free goal.
        var freeSlot = UiLook.CreateStretched(buttons.Transform, "FreeSlot");
        var start = UiLook.CreateButton(freeSlot.Transform, "Start", StartKey, UiLook.Primary, Vector2.Zero, s_buttonSize);
        // The search includes inactive children, and the button must have a text: without one this
        // line would fail, since the localizer is added to the text's own object.
        Localized(start.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, StartKey);
        start.SceneObject.AddComponent<FreeGoalButtonPresenter>();

        var starSlot = UiLook.CreateStretched(buttons.Transform, "StarSlot");
        var price = UiLook.CreateButton(starSlot.Transform, "Price", string.Empty, UiLook.Secondary, Vector2.Zero, s_buttonSize);

        // Its own scale would fight the slot's folding.
        price.PressedScale = 1f;
        var starIcon = UiLook.CreateRect(price.Transform, "StarIcon", s_starIconSize, s_starIconOffset).SceneObject.AddComponent<UiImage>();
        starIcon.Shape = ShapeKind.Star;
        starIcon.Color = s_star;
        starIcon.RaycastTarget = false;
        var label = price.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        var labelRect = label.GetComponent<UiRect>()!;
        labelRect.SizeDelta = s_priceSize;
        // With both anchors on the centre, SizeDelta is the label's real size and the offset
        // counts from the button's middle. At 90 wide and 25 to the right, the price covers -20 to
        // 70 and stays clear of the star, which ends at -28.
        labelRect.AnchorMin = labelRect.AnchorMax = new Vector2(0.5f, 0.5f);
        labelRect.AnchoredPosition = s_priceOffset;
        label.SceneObject.AddComponent<StarGoalStarsCountPresenter>();
        var flight = price.SceneObject.AddComponent<GroupMotionAnimator>();
        flight.ElementPrefab = FlyingStar(world);
        flight.Interval = StarLaunchInterval;
        var starButton = price.SceneObject.AddComponent<StarGoalButtonPresenter>();
        starButton.StarFlyAnimator = flight;
        starButton.StarsTransformId = starsId;
        // The animator sits on the slot and not on the button, so its scale folds the price with
        // everything in it, while the start button in the other slot keeps its size.
        var switcher = starSlot.SceneObject.AddComponent<Animator>();
        switcher.Controller = FreeSwitch();
        story.CompleteButtonsAnimator = switcher;

        var buttonsPresenter = card.AddComponent<NotepadGoalButtonsPresenter>();
        buttonsPresenter.CompleteButtonsCanvasGroup = group;
        // The buttons take part when the card shows and when it progresses, but not when it hides:
        // there only the appearance plays.
        sequence.ShowPresenters = [appearance, buttonsPresenter];
        sequence.ProgressPresenters = [buttonsPresenter];
        sequence.HidePresenters = [appearance];
        return card;
    }

    /// <summary>The watch-a-video goal's card.</summary>
    public static SceneObject VideoCard(World world)
    {
        // Follows the story card's layout without its counter, bar and price. The title therefore
        // takes the height of both text rows, 130, in the same column from -190 to 140.
        var (card, sequence, appearance) = Card(world, "VideoGoalCard");
        var icon = Round(UiLook.CreateRect(card.Transform, "Icon", s_iconSize, s_iconOffset).SceneObject.AddComponent<UiImage>(), UiLook.Danger);
        icon.Shape = ShapeKind.Ellipse;
        var play = UiLook.CreateRect(icon.Transform, "Play", new Vector2(54f, 54f), new Vector2(6f, 0f)).SceneObject.AddComponent<UiImage>();
        play.Shape = ShapeKind.Triangle;
        play.Color = UiLook.Text;
        play.RaycastTarget = false;
        var title = Ink(UiLook.CreateBody(card.Transform, VideoGoalKey, new Vector2(330f, 130f), new Vector2(-25f, 0f)), UiLook.SmallSize);
        title.Alignment = TextAlignment.Left;
        Localized(title, VideoGoalKey);

        var buttons = UiLook.CreateRect(card.Transform, "Buttons", s_buttonSize, s_buttonsOffset);
        var group = buttons.SceneObject.AddComponent<UiGroup>();
        // Locked until the buttons presenter, which gets this group below, opens it, as on the
        // story card.
        group.Interactable = false;
        var watch = UiLook.CreateButton(buttons.Transform, "Watch", WatchKey, UiLook.Primary, Vector2.Zero, s_buttonSize);
        Localized(watch.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, WatchKey);
        // A template of its own and not a child of the card; the watch button's presenter only
        // holds a reference to it.
        var watching = SceneObject.CreateTemplate(world, "VideoWatching").AddComponent<NotepadGoalViewAdsWatchingSequence>();
        watching.RewardsScene = new SceneReference(GeneralPopupScenes.AdsRewards);
        watch.SceneObject.AddComponent<NotepadGoalViewAdsButtonPresenter>().WatchingSequenceTemplate = watching;

        var buttonsPresenter = card.AddComponent<NotepadGoalButtonsPresenter>();
        buttonsPresenter.CompleteButtonsCanvasGroup = group;
        sequence.ShowPresenters = [appearance, buttonsPresenter];
        sequence.ProgressPresenters = [buttonsPresenter];
        sequence.HidePresenters = [appearance];
        return card;
    }

    /// <summary>The rate-the-game goal's card: an invitation; the rating itself runs outside the notepad.</summary>
    public static SceneObject RateCard(World world)
    {
        var (card, sequence, appearance) = Card(world, "RateGoalCard");
        var icon = Round(UiLook.CreateRect(card.Transform, "Icon", s_iconSize, s_iconOffset).SceneObject.AddComponent<UiImage>(), s_star);
        icon.Shape = ShapeKind.Star;
        // With no button on this card the title can use that column too: 520 wide and centred at
        // 70, it runs from -190, where the other titles start, to 330, where their buttons end.
        var title = Ink(UiLook.CreateBody(card.Transform, RateGoalKey, new Vector2(520f, 130f), new Vector2(70f, 0f)), UiLook.SmallSize);
        title.Alignment = TextAlignment.Left;
        Localized(title, RateGoalKey);
        // There is no buttons presenter to refresh, so ProgressPresenters is not assigned here.
        sequence.ShowPresenters = [appearance];
        sequence.HidePresenters = [appearance];
        return card;
    }

    /// <summary>Pops a card in from nothing and out again, on its visibility flag.</summary>
    public static AnimatorController AppearanceController()
    {
        // The flag and the two resting states use the presenter's own default names, so the graph
        // and the presenter agree. The names of the two moving states are used only inside this
        // graph.
        var visible = NotepadGoalAppearancePresenter.DefaultVisibilityParamName;
        var hidden = NotepadGoalAppearancePresenter.DefaultHiddenStateName;
        var idle = NotepadGoalAppearancePresenter.DefaultIdleStateName;
        var controller = new AnimatorController("NotepadGoalCard");
        controller.Parameters.Add(new AnimatorParameter(visible, AnimatorParameterKind.Bool));
        var on = new AnimatorCondition(visible);
        var off = new AnimatorCondition(visible, value: false);
        // Setting the flag takes a hidden card to Appearing, which grows it from 0 to 1 in 0.25
        // seconds, and the end of that clip leads to idle. Clearing it leads to Disappearing,
        // which shrinks the card in 0.2 seconds and ends in hidden. Transitions with a null exit
        // time don't wait for the clip, so a flag that changes while the card is still growing or
        // shrinking turns it round at once.
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState(hidden, Scaled("NotepadGoalCardHidden", 0f, 0f, SwitchSeconds)).To("Appearing", null, on),
            new AnimatorState("Appearing", Scaled("NotepadGoalCardAppearing", 0f, 1f, AppearSeconds)).To(idle, exitTime: 1f).To("Disappearing", null, off),
            new AnimatorState(idle, Scaled("NotepadGoalCardIdle", 1f, 1f, SwitchSeconds)).To("Disappearing", null, off),
            new AnimatorState("Disappearing", Scaled("NotepadGoalCardDisappearing", 1f, 0f, DisappearSeconds)).To(hidden, exitTime: 1f).To("Appearing", null, on)));
        return controller;
    }

    // The price button folds away for a free goal and unfolds for a star goal.
    private static AnimatorController FreeSwitch()
    {
        var controller = new AnimatorController("NotepadGoalButtons");
        controller.Parameters.Add(new AnimatorParameter(FreeParamName, AnimatorParameterKind.Bool));
        // Each state holds one scale, 1 for a price and 0 for a free goal, so the change is a
        // switch and not a visible motion. At scale 0 the price button covers nothing and the
        // start button beneath is uncovered.
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState(StarStateName, Scaled("NotepadGoalStarPrice", 1f, 1f, SwitchSeconds)).To(FreeStateName, null, new AnimatorCondition(FreeParamName)),
            new AnimatorState(FreeStateName, Scaled("NotepadGoalFreeStart", 0f, 0f, SwitchSeconds)).To(StarStateName, null, new AnimatorCondition(FreeParamName, value: false))));
        return controller;
    }

    /// <summary>
    /// Makes the frame the goal cards share. The background is created here, before the caller's
    /// content, so that it lies behind it. The caller has to fill the returned sequence itself, as
    /// no presenter is put in it here.
    /// </summary>
    private static (SceneObject Card, NotepadGoalPresenterSequence Sequence, NotepadGoalAppearancePresenter Appearance) Card(World world, string name)
    {
        var card = SceneObject.CreateTemplate(world, name);
        card.AddComponent<UiRect>().SizeDelta = CardSize;
        // The card goes into a vertical layout, which takes its height from this element, so it
        // has to follow CardSize just as the rectangle does.
        card.AddComponent<LayoutElement>().PreferredHeight = CardSize.Y;
        card.AddComponent<PresenterHub>();
        card.AddComponent<Animator>().Controller = AppearanceController();
        var back = UiLook.CreateStretched(card.Transform, "Back").SceneObject.AddComponent<UiImage>();
        back.Shape = ShapeKind.RoundedRectangle;
        back.Color = s_card;
        back.CornerRadius = CardCornerRadius;
        var appearance = card.AddComponent<NotepadGoalAppearancePresenter>();
        var sequence = card.AddComponent<NotepadGoalPresenterSequence>();
        return (card, sequence, appearance);
    }

    /// <summary>
    /// Builds the star that flies to a goal's price button, as a template with a single straight
    /// leg. The sequence component is returned, and not the object, because that is what the price
    /// button's group animator takes as its element.
    /// </summary>
    private static MovementSequence FlyingStar(World world)
    {
        var copy = SceneObject.CreateTemplate(world, "FlyingStar");
        copy.AddComponent<UiRect>().SizeDelta = s_flyingStarSize;
        var image = copy.AddComponent<UiImage>();
        image.Shape = ShapeKind.Star;
        image.Color = s_star;
        image.RaycastTarget = false;
        var leg = copy.AddComponent<LinearMovementController>();
        leg.Time = StarFlightSeconds;
        var sequence = copy.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        copy.AddComponent<UiRectWorldPositionFollower>();
        return sequence;
    }

    /// <summary>
    /// Makes a clip that scales its object from one value to another. The zero tangents make it
    /// leave and arrive gently: from 0 to 1 over 0.25 seconds it stands at about 0.16 after a
    /// quarter of the time and at 0.5 halfway. Equal ends give a constant scale.
    /// </summary>
    private static AnimationClip Scaled(string name, float from, float to, float seconds)
    {
        var clip = AnimationClip.Create(name, seconds);
        clip.Scale = new AnimationCurve(
            new Keyframe(0f, from, 0f, 0f, 0f, 0f, WeightedMode.None),
            new Keyframe(seconds, to, 0f, 0f, 0f, 0f, WeightedMode.None));
        return clip;
    }

    /// <summary>
    /// Sets the colour and takes the image out of raycasts, so that it can't catch a press or a
    /// drag. The shape is left to the caller, who has to set it.
    /// </summary>
    private static UiImage Round(UiImage image, Color color)
    {
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Gives a text the card's dark ink and the size asked for, and returns the same text so that a
    /// call can wrap its creation.
    /// </summary>
    private static UiText Ink(UiText text, float size)
    {
        text.Color = s_ink;
        text.FontSize = size;
        return text;
    }

    /// <summary>
    /// The localizer goes on the text's own object and is given the key only; callers that also
    /// pass the key as the first text must keep the two the same.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
