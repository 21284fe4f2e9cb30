/*
 * Lays out the day's progress bar under a header and connects the presenters that drive it. Author
 * builds the slider first, because the percentage label and the goal presenter are both handed
 * that same slider. It then adds the gift markers, whose inactive box comes from GiftTemplate, and
 * last wraps the presenter in a sequence that the popup receives. NotepadPopupScene calls Author
 * while it composes the day header. The static fields hold only layout values and colours, so each
 * call makes a bar of its own.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory.Rewards.Sequences;
using Quillfen.Notepad.Popups;
using Quillfen.Notepad.Presenters;
using Quillfen.Services.Ads;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The day's bar in the notepad's header: the bar, its percentage, and a gift marker at each milestone to come whose
/// gift, once the bar reaches it, is presented in the rewards popup with the video extra offered.
/// </summary>
public static class NotepadDayBarTemplates
{
    public const string BarName = "DayBar";
    public const string MarkersName = "Gifts";
    public const string GiftName = "Gift";
    public const string MilestonePlacementPath = "story/notepad/MilestonePlacement";
    public const float FillingSeconds = 0.8f;

    private static readonly Vector2 s_barSize = new(540f, 30f);
    private static readonly Vector2 s_barOffset = new(-40f, -62f);
    private static readonly Vector2 s_percentSize = new(120f, 50f);
    /// <summary>
    /// Counted from the bar's centre, the percentage box starts at 340 - 60 = 280, which is 10 past
    /// the bar's right end at 270. A wider bar needs this offset moved with it.
    /// </summary>
    private static readonly Vector2 s_percentOffset = new(340f, 0f);
    private static readonly Vector2 s_giftSize = new(52f, 52f);
    /// <summary>
    /// As tall as the gift box, so the ribbon runs over its whole height; change the two sizes
    /// together.
    /// </summary>
    private static readonly Vector2 s_ribbonSize = new(10f, 52f);
    private static readonly Color s_track = new(0.80f, 0.76f, 0.66f);
    private static readonly Color s_fill = new(0.36f, 0.66f, 0.38f);
    private static readonly Color s_ink = new(0.20f, 0.22f, 0.34f);
    private static readonly Color s_ribbon = new(0.86f, 0.24f, 0.30f);
    private const float BarCorner = 15f;
    private const float GiftCorner = 10f;
    private const float PercentFontSize = 34f;

    /// <summary>Lays the bar out under <paramref name="header"/> and makes it the popup's progression presenter.</summary>
    public static NotepadGoalProgressionPresenter Author(PellieNotepadPopup popup, Transform header)
    {
        // Both arguments are checked before anything is created, so a null leaves no half-built
        // bar in the header.
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(header);
        var track = UiLook.CreateRect(header, BarName, s_barSize, s_barOffset).SceneObject.AddComponent<UiImage>();
        track.Shape = ShapeKind.RoundedRectangle;
        track.CornerRadius = BarCorner;
        track.Color = s_track;
        track.RaycastTarget = false;
        var fill = UiLook.CreateStretched(track.Transform, "Fill").SceneObject.AddComponent<UiImage>();
        fill.Shape = ShapeKind.RoundedRectangle;
        fill.CornerRadius = BarCorner;
        fill.Color = s_fill;
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Fill = fill;
        slider.Interactable = false;
        // The bar only reports progress, so the player can't move it, and it is emptied without
        // raising a value change while the rest is still being wired.
        slider.SetValueWithoutNotify(0f);

        // Under the bar, so that it hides with it when there is no day to show.
        var percentBox = UiLook.CreateRect(track.Transform, "Percent", s_percentSize, s_percentOffset);
        var percent = UiLook.CreateText(percentBox.Transform, "PercentText", string.Empty, PercentFontSize, s_ink);
        percent.RaycastTarget = false;
        var label = percent.SceneObject.AddComponent<QuestPackCompletionLabelPresenter>();
        // This must be the slider the goal presenter fills below; with another one the number and
        // the bar would drift apart.
        label.ProgressionSlider = slider;

        var markers = UiLook.CreateStretched(track.Transform, MarkersName).SceneObject.AddComponent<NotepadProgressionRewardsPresenter>();
        // The template is parented to the markers object it is assigned to, so that object has to
        // exist first.
        markers.RewardTemplate = GiftTemplate(markers.Transform, header.SceneObject.World);

        var presenter = track.SceneObject.AddComponent<NotepadGoalProgressionPresenter>();
        presenter.ProgressionSlider = slider;
        presenter.ProgressBarFillingDuration = FillingSeconds;
        presenter.ProgressionRewardsPresenter = markers;
        var sequence = track.SceneObject.AddComponent<NotepadGoalPresenterSequence>();
        // One presenter serves showing, progress and hiding. The popup is given the sequence
        // around it, while the caller gets the presenter itself back.
        sequence.ShowPresenters = [presenter];
        sequence.ProgressPresenters = [presenter];
        sequence.HidePresenters = [presenter];
        popup.ProgressionPresenter = sequence;
        return presenter;
    }

    // A wrapped box with a ribbon, inactive; each copy stands at its milestone and presents that milestone's gift.
    private static PresenterHub GiftTemplate(Transform parent, World world)
    {
        var box = UiLook.CreateRect(parent, GiftName, s_giftSize).SceneObject.AddComponent<UiImage>();
        box.Shape = ShapeKind.RoundedRectangle;
        box.CornerRadius = GiftCorner;
        box.Color = UiLook.Accent;
        box.RaycastTarget = false;
        var ribbon = UiLook.CreateRect(box.Transform, "Ribbon", s_ribbonSize).SceneObject.AddComponent<UiImage>();
        ribbon.Color = s_ribbon;
        ribbon.RaycastTarget = false;
        var hub = box.SceneObject.AddComponent<PresenterHub>();
        var presentation = box.SceneObject.AddComponent<NotepadProgressionRewardPresentationSequence>();
        presentation.RewardsPopupScene = new SceneReference(RewardsPopupScenes.RewardsPath);
        presentation.AdsRewardedVideoPlacement = world.Assets.Load<AdsRewardedVideoPlacement>(MilestonePlacementPath);
        // The goal cards start from SceneObject.CreateTemplate, but this box is an ordinary child
        // in the popup's scene and would show as a gift of its own if it were left active.
        box.SceneObject.SetActive(false);
        return hub;
    }
}
