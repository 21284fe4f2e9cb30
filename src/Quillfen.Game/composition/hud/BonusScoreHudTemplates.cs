/*
 * Authors the bonus score bar as scene objects built in code. AuthorBar calls CreateLayout once
 * per orientation; each call builds a panel whose ScoreGoalsPresenter is wired to the slider from
 * CreateTrack and the two gifts from CreateGift. One root then carries the components that need
 * both layouts: the orientation switcher, the presenter that holds both score presenters, and the
 * score charge. The layouts must exist before those components are filled in, because they store
 * references to them.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Match.Score.Additional;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The bonus level's score on the HUD: a progress bar toward the next reward stage between the gift of the stage
/// reached and the next one, laid under the top bar on a portrait screen and down the left edge on a landscape one.
/// </summary>
public static class BonusScoreHudTemplates
{
    public const string CaptionKey = "match/hud/bonusScore";

    public static readonly Vector2 PortraitSize = new(880f, 150f);
    public static readonly Vector2 LandscapeSize = new(300f, 470f);
    public static readonly Vector2 GiftSize = new(110f, 110f);

    /// <summary>
    /// Portrait puts the gifts at x -360 and 360, each 110 wide, so their inner edges are at -305
    /// and 305. A 540 track ends at -270 and 270, which leaves 35 units on either side; widen one
    /// only with the other in mind.
    /// </summary>
    private const float PortraitTrackWidth = 540f;
    private const float LandscapeTrackWidth = 230f;

    /// <summary>Both layouts under the canvas, the switcher between them and the flyers' charge; returns their common object.</summary>
    public static SceneObject AuthorBar(World world, Transform canvas, float barTop, Vector2 barOffset)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(canvas);
        var root = UiLook.CreateStretched(canvas, "BonusScore");

        var portrait = UiLook.CreateRect(root.Transform, "Portrait", PortraitSize);
        // Anchor and pivot are both the top centre, so barTop is where the layout's upper edge
        // lies, measured from the canvas top with negative values going down. Only the X of
        // barOffset is used.
        portrait.AnchorMin = portrait.AnchorMax = new Vector2(0.5f, 1f);
        portrait.Pivot = new Vector2(0.5f, 1f);
        portrait.AnchoredPosition = new Vector2(barOffset.X, barTop);
        var vertical = CreateLayout(portrait.Transform, PortraitSize, PortraitTrackWidth, new Vector2(-(PortraitSize.X / 2f) + 80f, -8f), new Vector2((PortraitSize.X / 2f) - 80f, -8f), new Vector2(0f, -22f), new Vector2(0f, 42f));

        var landscape = UiLook.CreateRect(root.Transform, "Landscape", LandscapeSize);
        landscape.AnchorMin = landscape.AnchorMax = new Vector2(0f, 0.5f);
        landscape.Pivot = new Vector2(0f, 0.5f);
        landscape.AnchoredPosition = new Vector2(24f, 0f);
        // Here the gifts stand above and below instead of at the sides: the next gift spans y 95
        // to 205, the caption 36 to 84, the track -32 to 12 and the current gift -215 to -105. The
        // track itself still runs from left to right.
        var horizontal = CreateLayout(landscape.Transform, LandscapeSize, LandscapeTrackWidth, new Vector2(0f, -160f), new Vector2(0f, 150f), new Vector2(0f, -10f), new Vector2(0f, 60f));

        var switcher = root.SceneObject.AddComponent<SwitcherByScreenOrientation>();
        switcher.SwitchContent = false;
        switcher.Portrait = portrait.SceneObject;
        switcher.Landscape = landscape.SceneObject;
        var presenter = root.SceneObject.AddComponent<ScorePresenterByOrientationSwitcher>();
        // Vertical means the portrait layout and horizontal the landscape one; swapping them would
        // feed the score to the hidden layout.
        presenter.VerticalScorePresenter = vertical;
        presenter.HorizontalScorePresenter = horizontal;
        root.SceneObject.AddComponent<ScoreChargeComponent>().ParticleTemplate = ScoreFlyerTemplates.CreateFlyer(world);
        return root.SceneObject;
    }

    // A panel with the caption, the gift reached, the bar toward the next threshold and the next gift; the points land
    // on the bar's tip.
    private static ScoreGoalsPresenter CreateLayout(Transform parent, Vector2 size, float trackWidth, Vector2 currentGift, Vector2 nextGift, Vector2 track, Vector2 caption)
    {
        var panel = UiLook.CreatePanel(parent, "Panel", size);
        panel.RaycastTarget = false;
        var label = UiLook.CreateText(UiLook.CreateRect(panel.Transform, "Caption", new Vector2(trackWidth, 48f), caption).Transform, "Text", "Bonus score", 38f, UiLook.TextMuted);
        label.SceneObject.AddComponent<TextLocalizer>().Key = CaptionKey;

        var slider = CreateTrack(panel.Transform, trackWidth, track);
        var presenter = panel.SceneObject.AddComponent<ScoreGoalsPresenter>();
        presenter.ScoreSlider = slider;
        presenter.CurrentGiftPresenter = CreateGift(panel.Transform, "CurrentGift", currentGift, UiLook.Secondary);
        presenter.NextGiftPresenter = CreateGift(panel.Transform, "NextGift", nextGift, UiLook.Danger);
        // CreateTrack always assigns the handle, which is why the null-forgiving operator holds
        // here. Flyers aim at the tip's transform, so their target moves with the slider.
        presenter.FlyerPointTransform = slider.Handle!.Transform;
        return presenter;
    }

    // Shows the score only: it takes no touches, so a press on it reaches nothing beneath either.
    private static UiSlider CreateTrack(Transform parent, float width, Vector2 offset)
    {
        var track = Piece(parent, "Track", ShapeKind.RoundedRectangle, UiLook.PanelInset, new Vector2(width, 44f), offset);
        // Half the track's height of 44, which makes the ends fully round; the fill repeats it to
        // match.
        track.CornerRadius = 22f;
        var fill = UiLook.CreateStretched(track.Transform, "Fill").SceneObject.AddComponent<UiImage>();
        fill.Shape = ShapeKind.RoundedRectangle;
        fill.CornerRadius = 22f;
        fill.Color = UiLook.Accent;
        fill.RaycastTarget = false;
        var tip = Piece(track.Transform, "Tip", ShapeKind.Star, new Color(1f, 0.97f, 0.75f), new Vector2(64f, 64f), Vector2.Zero);
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Interactable = false;
        slider.Fill = fill;
        // CreateRect gives the tip its UiRect and Piece adds only the image, so the rect is
        // fetched back from the image's object.
        slider.Handle = tip.GetComponent<UiRect>();
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    // A wrapped box with a ribbon and a bow, its stage on a badge at its corner.
    private static BonusGiftPresenter CreateGift(Transform parent, string name, Vector2 offset, Color colour)
    {
        var gift = UiLook.CreateRect(parent, name, GiftSize, offset);
        // Pieces are laid from back to front. The box reaches up to y 21 and the lid starts at 11,
        // so they overlap by 10 units and show no gap.
        Piece(gift.Transform, "Box", ShapeKind.RoundedRectangle, colour, new Vector2(88f, 70f), new Vector2(0f, -14f)).CornerRadius = 10f;
        Piece(gift.Transform, "Lid", ShapeKind.RoundedRectangle, UiLook.Shade(colour, 0.8f), new Vector2(100f, 26f), new Vector2(0f, 24f)).CornerRadius = 8f;
        Piece(gift.Transform, "Ribbon", ShapeKind.Rectangle, UiLook.Accent, new Vector2(18f, 96f), new Vector2(0f, -8f));
        Piece(gift.Transform, "BowLeft", ShapeKind.Ellipse, UiLook.Accent, new Vector2(32f, 22f), new Vector2(-16f, 44f));
        Piece(gift.Transform, "BowRight", ShapeKind.Ellipse, UiLook.Accent, new Vector2(32f, 22f), new Vector2(16f, 44f));
        Piece(gift.Transform, "Badge", ShapeKind.Ellipse, UiLook.Backdrop, new Vector2(48f, 48f), new Vector2(40f, -40f));
        // Same size and offset as the badge, so the stage number sits centred on it. It starts
        // empty and is handed to the presenter below to fill.
        var text = UiLook.CreateText(UiLook.CreateRect(gift.Transform, "Stage", new Vector2(48f, 48f), new Vector2(40f, -40f)).Transform, "Text", string.Empty, 32f, UiLook.Text);
        var presenter = gift.SceneObject.AddComponent<BonusGiftPresenter>();
        presenter.Text = text;
        return presenter;
    }

    private static UiImage Piece(Transform parent, string name, ShapeKind shape, Color color, Vector2 size, Vector2 offset)
    {
        var image = UiLook.CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
