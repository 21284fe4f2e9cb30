/*
 * Builds the templates for the notepad's goal cards and enters them in a view factory under the
 * type of goal they show. AddTo is the way in; it makes a story card and a video card, and both
 * start from Card, which supplies the slip, the picture, the hub, the fade and an empty presenter
 * sequence. The card builder then adds its own texts and buttons and fills the sequence's lists,
 * which decide what plays on show, progress and hide. The fade is an animator driven by one bool
 * parameter, whose name and main state names come from NotepadGoalAppearancePresenter.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Notepad.Goals;
using Quillfen.Notepad.Presenters;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The notepad's goal cards in the one look: a white slip on the paper with a round picture, the title, a counter with
/// its bar, and one button (Start, the star price, or the video); each fades in when first seen and out when done.
/// </summary>
public static class NotepadCardTemplates
{
    public const string StartKey = "ui/notepad/start";
    public const string WatchKey = "ui/notepad/watch";
    public const string VideoTitleKey = "ui/notepad/videoTitle";
    public const string FreeButtonName = "FreeButton";
    public const string StarButtonName = "StarButton";
    public const string VideoButtonName = "VideoButton";

    /// <summary>
    /// The parts are fitted to this width, which reaches from -365 to 365: the picture covers x
    /// from -347 to -243, the title -225 to 175 and the button 180 to 350. A wider title box would
    /// run under the button.
    /// </summary>
    public static readonly Vector2 CardSize = new(730f, 150f);

    private static readonly Color s_slip = new(1f, 0.99f, 0.96f);
    private static readonly Color s_ink = new(0.20f, 0.22f, 0.34f);
    private static readonly Color s_story = new(0.55f, 0.78f, 0.52f);
    private static readonly Color s_video = new(0.93f, 0.55f, 0.36f);
    private static readonly Vector2 s_pictureSize = new(104f, 104f);
    private static readonly Vector2 s_pictureOffset = new(-295f, 0f);
    private static readonly Vector2 s_titleSize = new(400f, 56f);
    private static readonly Vector2 s_titleOffset = new(-25f, 30f);
    /// <summary>
    /// Counter and bar together span the title's width: the counter covers -225 to -115 and the bar
    /// -95 to 175.
    /// </summary>
    private static readonly Vector2 s_counterSize = new(110f, 44f);
    private static readonly Vector2 s_counterOffset = new(-170f, -32f);
    private static readonly Vector2 s_barSize = new(270f, 22f);
    private static readonly Vector2 s_barOffset = new(40f, -32f);
    private static readonly Vector2 s_buttonSize = new(170f, 96f);
    private static readonly Vector2 s_buttonOffset = new(265f, 0f);
    /// <summary>
    /// Star and price share the button, which reaches from -85 to 85: the star covers -64 to -20
    /// and the price box -12 to 68.
    /// </summary>
    private static readonly Vector2 s_starSize = new(44f, 44f);
    private static readonly Vector2 s_starOffset = new(-42f, 0f);
    private static readonly Vector2 s_priceSize = new(80f, 60f);
    private static readonly Vector2 s_priceOffset = new(28f, 0f);
    private const float CardGap = 12f;
    private const float CornerRadius = 22f;
    /// <summary>
    /// Half the bar's height of 22, which gives the bar fully round ends.
    /// </summary>
    private const float BarCorner = 11f;
    private const float FadeSeconds = 0.3f;
    /// <summary>
    /// This and the next two are font sizes, not to be confused with boxes such as s_titleSize.
    /// </summary>
    private const float TitleSize = 40f;
    private const float CounterSize = 36f;
    private const float ButtonFontSize = 38f;
    private const float BarFillSeconds = 0.6f;

    /// <summary>Maps each goal kind the location's notepad holds to its card.</summary>
    public static void AddTo(NotepadGoalsViewFactory factory, World world)
    {
        // Nothing is cached: a call makes new templates in the given world, so call it once for a
        // factory. A goal type that is not added here gets no card from this method.
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(world);
        factory.Templates.Add(new NotepadGoalsViewFactory.ModelRefType(typeof(NotepadGoalStory)), StoryCard(world));
        factory.Templates.Add(new NotepadGoalsViewFactory.ModelRefType(typeof(NotepadGoalViewAds)), VideoCard(world));
    }

    // A quest of the day: its title, how many of its goals are done, and the start or price of the next.
    private static SceneObject StoryCard(World world)
    {
        // The picture's colour is also the colour of the bar's fill, which ties the two together
        // on the card.
        var (card, sequence, appearance) = Card(world, "StoryGoalCard", s_story);
        var title = Text(card.Transform, "Title", string.Empty, s_titleSize, s_titleOffset, TitleSize);
        title.SceneObject.AddComponent<NotepadGoalStoryTitlePresenter>();
        var counter = Text(card.Transform, "Counter", string.Empty, s_counterSize, s_counterOffset, CounterSize);
        var bar = Bar(card.Transform);
        // This presenter and the filling one below hold the same slider; the counter text belongs
        // to this one alone.
        var story = card.AddComponent<NotepadGoalStoryPresenter>();
        story.ProgressionText = counter;
        story.ProgressionSlider = bar;

        // The quest's own bar fills from what the player saw to where the quest stands.
        var fill = bar.SceneObject.AddComponent<NotepadGoalProgressionPresenter>();
        fill.ProgressionSlider = bar;
        fill.ProgressBarFillingDuration = BarFillSeconds;

        // The buttons show the quest's current goal and not the quest itself, so they get a proxy
        // and a hub of their own, apart from the card's. Presenters for the goal belong under this
        // object.
        var buttons = UiLook.CreateRect(card.Transform, "Buttons", s_buttonSize, s_buttonOffset);
        buttons.SceneObject.AddComponent<NotepadGoalStoryQuestGoalPresenterProxy>();
        buttons.SceneObject.AddComponent<PresenterHub>();
        var free = Button(buttons.Transform, FreeButtonName, UiLook.Primary);
        Localized(Text(free.Transform, "Label", StartKey, s_buttonSize, Vector2.Zero, ButtonFontSize, UiLook.Text), StartKey);
        free.SceneObject.AddComponent<FreeGoalButtonPresenter>();
        var star = Button(buttons.Transform, StarButtonName, UiLook.Secondary);
        var starIcon = UiLook.CreateRect(star.Transform, "Star", s_starSize, s_starOffset).SceneObject.AddComponent<UiImage>();
        starIcon.Shape = ShapeKind.Star;
        starIcon.Color = UiLook.Accent;
        starIcon.RaycastTarget = false;
        // The zero is only a starting text; the presenter on the label supplies the price.
        var price = Text(star.Transform, "Price", "0", s_priceSize, s_priceOffset, ButtonFontSize, UiLook.Text);
        price.SceneObject.AddComponent<StarGoalStarsCountPresenter>();
        var starPresenter = star.SceneObject.AddComponent<StarGoalButtonPresenter>();
        starPresenter.StarFlyAnimator = RewardFlightTemplates.AddGroup(world, star.SceneObject);
        // Both buttons lie on the same rectangle and would cover each other if shown together, so
        // the switch is given the two objects to choose between.
        var buttonsSwitch = buttons.SceneObject.AddComponent<NotepadGoalStartButtonsSwitch>();
        buttonsSwitch.FreeButton = free.SceneObject;
        buttonsSwitch.StarButton = star.SceneObject;

        // Neither shows until the quest's goal says which it is.
        free.SceneObject.SetActive(false);
        star.SceneObject.SetActive(false);

        // One appearance presenter serves both showing and hiding, because its animator holds both
        // fades. The bar's filling is listed as progress, apart from them.
        sequence.ShowPresenters.Add(appearance);
        sequence.ProgressPresenters.Add(fill);
        sequence.HidePresenters.Add(appearance);
        return card;
    }

    // The daily video: watching it gives a gift.
    private static SceneObject VideoCard(World world)
    {
        var (card, sequence, appearance) = Card(world, "VideoGoalCard", s_video);
        // With no counter or bar, the title takes their room: the box grows to 400 by 116 and its
        // centre drops from y 30 to 0, so it stands level with the button.
        Localized(Text(card.Transform, "Title", VideoTitleKey, s_titleSize + new Vector2(0f, 60f), s_titleOffset + new Vector2(0f, -30f), TitleSize), VideoTitleKey);
        var video = Button(card.Transform, VideoButtonName, UiLook.Primary);
        // Button places its result at the parent's centre. The story card solves this with a
        // holder at the offset, but here the parent is the card itself, so the button has to be
        // moved.
        video.GetComponent<UiRect>()!.AnchoredPosition = s_buttonOffset;
        Localized(Text(video.Transform, "Label", WatchKey, s_buttonSize, Vector2.Zero, ButtonFontSize, UiLook.Text), WatchKey);
        var watch = video.SceneObject.AddComponent<NotepadGoalViewAdsButtonPresenter>();
        watch.WatchingSequenceTemplate = LocationNotepadTemplates.CreateWatchingSequenceTemplate(card.Transform);
        // A video has no count to fill, so the progress list stays empty.
        sequence.ShowPresenters.Add(appearance);
        sequence.HidePresenters.Add(appearance);
        return card;
    }

    /// <summary>
    /// Makes what the cards have in common and returns the sequence with no presenters listed. The
    /// caller must add the appearance to the show and hide lists, or the sequence has no fade to
    /// play.
    /// </summary>
    private static (SceneObject Card, NotepadGoalPresenterSequence Sequence, NotepadGoalAppearancePresenter Appearance) Card(World world, string name, Color picture)
    {
        var card = SceneObject.CreateTemplate(world, name);
        card.AddComponent<UiRect>().SizeDelta = CardSize;
        var element = card.AddComponent<LayoutElement>();
        // The row asks for 150 + 12 = 162 while the slip keeps its 150, and the difference is the
        // gap between neighbouring cards.
        element.PreferredHeight = CardSize.Y + CardGap;
        var slip = UiLook.CreateRect(card.Transform, "Slip", CardSize).SceneObject.AddComponent<UiImage>();
        slip.Shape = ShapeKind.RoundedRectangle;
        slip.CornerRadius = CornerRadius;
        slip.Color = s_slip;
        slip.RaycastTarget = false;
        var face = UiLook.CreateRect(card.Transform, "Picture", s_pictureSize, s_pictureOffset).SceneObject.AddComponent<UiImage>();
        face.Shape = ShapeKind.Ellipse;
        face.Color = picture;
        face.RaycastTarget = false;
        var inner = UiLook.CreateRect(face.Transform, "Inner", s_pictureSize * 0.55f).SceneObject.AddComponent<UiImage>();
        inner.Shape = ShapeKind.Star;
        inner.Color = UiLook.Shade(picture, 0.75f);
        inner.RaycastTarget = false;
        card.AddComponent<PresenterHub>();
        // The card starts transparent, matching the hidden state, so it does not flash at full
        // strength before its first fade.
        card.AddComponent<UiGroup>().Alpha = 0f;
        card.AddComponent<Animator>().Controller = AppearanceController(name);
        var sequence = card.AddComponent<NotepadGoalPresenterSequence>();
        var appearance = card.AddComponent<NotepadGoalAppearancePresenter>();
        return (card, sequence, appearance);
    }

    // Hidden, fading in to idle while the goal is visible, fading out to hidden when it is not.
    private static AnimatorController AppearanceController(string name)
    {
        // The names are the presenter's own defaults, and the presenter in Card is left on them.
        // Different names here would leave it driving a parameter or awaiting a state that does
        // not exist.
        var visible = NotepadGoalAppearancePresenter.DefaultVisibilityParamName;
        var hiddenState = NotepadGoalAppearancePresenter.DefaultHiddenStateName;
        var idleState = NotepadGoalAppearancePresenter.DefaultIdleStateName;
        var hidden = new AnimatorState(hiddenState, Fade(name + "Hidden", 0f, 0f));
        // Resting states leave on the flag, with no exit time; fading states leave at the end of
        // their clip, with no condition. If the flag drops halfway through appearing, the card
        // therefore finishes its 0.3 second fade in, reaches idle, and only then fades out.
        hidden.To("Appearing", null, new AnimatorCondition(visible));
        var appearing = new AnimatorState("Appearing", Fade(name + "Appear", 0f, 1f));
        appearing.To(idleState, 1f);
        var idle = new AnimatorState(idleState, Fade(name + "Idle", 1f, 1f));
        idle.To("Disappearing", null, new AnimatorCondition(visible, false));
        var disappearing = new AnimatorState("Disappearing", Fade(name + "Disappear", 1f, 0f));
        disappearing.To(hiddenState, 1f);
        var controller = new AnimatorController(name);
        // The parameter must carry the same name as the conditions above, which test it for true
        // in hidden and for false in idle.
        controller.Parameters.Add(new AnimatorParameter(visible, AnimatorParameterKind.Bool));
        controller.Layers.Add(new AnimatorLayer("Base", hidden, appearing, idle, disappearing));
        return controller;
    }

    /// <summary>
    /// Makes a clip of FadeSeconds with a key at either end. Equal values, as in 0 to 0 or 1 to 1,
    /// give a clip that holds the alpha steady for a resting state.
    /// </summary>
    private static AnimationClip Fade(string name, float from, float to)
    {
        var clip = AnimationClip.Create(name, FadeSeconds);
        clip.Alpha = new AnimationCurve(Key(0f, from), Key(FadeSeconds, to));
        return clip;
    }

    // A bar that only shows: the player does not drag it.
    private static UiSlider Bar(Transform parent)
    {
        var track = UiLook.CreateRect(parent, "Bar", s_barSize, s_barOffset).SceneObject.AddComponent<UiImage>();
        track.Shape = ShapeKind.RoundedRectangle;
        track.CornerRadius = BarCorner;
        track.Color = UiLook.Shade(s_slip, 0.85f);
        track.RaycastTarget = false;
        // The fill is a child stretched over the track, and the slider on the track drives it as
        // its Fill.
        var fill = UiLook.CreateStretched(track.Transform, "Fill").SceneObject.AddComponent<UiImage>();
        fill.Shape = ShapeKind.RoundedRectangle;
        fill.CornerRadius = BarCorner;
        fill.Color = s_story;
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Fill = fill;
        slider.Interactable = false;
        // Empties the bar without raising a change event, since nothing has progressed yet.
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>
    /// Makes a button without a label, centred in its parent. Unlike the card's other images, the
    /// background keeps its raycast target, because it is what catches the press.
    /// </summary>
    private static UiButton Button(Transform parent, string name, Color color)
    {
        var back = UiLook.CreateRect(parent, name, s_buttonSize).SceneObject.AddComponent<UiImage>();
        back.Shape = ShapeKind.RoundedRectangle;
        back.CornerRadius = CornerRadius;
        back.Color = color;
        var button = back.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = back;
        button.Colors = new UiControlColors(color, UiLook.Shade(color, 0.85f), UiLook.Disabled);
        return button;
    }

    /// <summary>
    /// The box carries the size and offset, and the label is made inside it. The colour is nullable
    /// because s_ink is not a compile-time constant and cannot be a default value, so null stands
    /// for the ink.
    /// </summary>
    private static UiText Text(Transform parent, string name, string text, Vector2 size, Vector2 offset, float fontSize, Color? color = null)
    {
        var holder = UiLook.CreateRect(parent, name + "Box", size, offset);
        var label = UiLook.CreateText(holder.Transform, name, text, fontSize, color ?? s_ink);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Returns the text so that the call can wrap its creation. The same key should be given to
    /// both, as the callers do.
    /// </summary>
    private static UiText Localized(UiText text, string key)
    {
        text.SceneObject.AddComponent<TextLocalizer>().Key = key;
        return text;
    }

    /// <summary>
    /// The zero tangents make the curve flat at both keys, so a fade starts and ends gently instead
    /// of running in a straight line.
    /// </summary>
    private static Keyframe Key(float time, float value) => new(time, value, 0f, 0f, 0f, 0f, WeightedMode.None);
}
