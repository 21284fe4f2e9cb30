/*
 * Builds the HUD parts needed when a level is won and connects them to their presenters.
 * AuthorWinParts is the way in: it adds the level panel controller to the canvas, a hidden coins
 * view to the bar, a container that knows both goals and coins, and a skip prompt across the
 * canvas. The caller supplies the canvas, bar and goals, which must exist already, and gets the
 * container back. Piece makes the flat shapes the coin icon is drawn from.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.UI;
using Quillfen.Match.UI.HUD;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The HUD's part in a win: the coins view that takes the goals' place, counting up the coins received, and the prompt
/// over the whole screen whose tap skips the moves left turning into bonus chips.
/// </summary>
public static class HudCoinsTemplates
{
    public const string CoinsKey = "match/hud/coins";
    public const string TapToSkipKey = "match/hud/tapToSkip";

    public static readonly Vector2 CoinsSize = new(430f, 210f);

    /// <summary>Puts the coins view beside the goals in the bar, the switch between them, and the skip prompt on the canvas.</summary>
    public static GoalsAndCoinsContainer AuthorWinParts(SceneObject canvas, Transform bar, SceneObject goals)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(bar);
        ArgumentNullException.ThrowIfNull(goals);
        canvas.AddComponent<Match3LevelPanelController>();
        var coins = CreateCoinsView(bar);
        var container = bar.SceneObject.AddComponent<GoalsAndCoinsContainer>();
        // The goals object is only referenced, not moved or switched off, so it stays on view
        // while the coins view starts hidden.
        container.Goals = goals;
        container.CompletedCoinsPresenter = coins;
        AuthorSkipPrompt(canvas.Transform);
        return container;
    }

    private static MissionCompletedCoinsPresenter CreateCoinsView(Transform bar)
    {
        var area = UiLook.CreateInset(bar, "Coins", CoinsSize, Vector2.Zero);
        area.RaycastTarget = false;
        var presenter = area.SceneObject.AddComponent<MissionCompletedCoinsPresenter>();
        // The icon covers -180 to -60 across the area, and the caption and value both cover -40 to
        // 180. That leaves 20 units between them, all inside the half width of 215.
        var icon = UiLook.CreateRect(area.Transform, "CoinIcon", new Vector2(120f, 120f), new Vector2(-120f, 0f));
        // Order matters here, as later siblings are drawn over earlier ones: the rim first, then
        // the face, whose 96 against 120 leaves a ring of 12, and the star on top.
        Piece(icon.Transform, "Rim", ShapeKind.Ellipse, new Color(0.62f, 0.42f, 0.08f), new Vector2(120f, 120f));
        Piece(icon.Transform, "Face", ShapeKind.Ellipse, UiLook.Accent, new Vector2(96f, 96f));
        Piece(icon.Transform, "Star", ShapeKind.Star, new Color(1f, 0.97f, 0.75f), new Vector2(64f, 64f));
        // Coins fly to the icon's transform, so moving the icon moves their target with it.
        presenter.CoinMovementFinishPoint = icon.Transform;
        var caption = UiLook.CreateText(UiLook.CreateRect(area.Transform, "Caption", new Vector2(220f, 52f), new Vector2(70f, 50f)).Transform, "Text", "Coins", 40f, UiLook.TextMuted);
        caption.SceneObject.AddComponent<TextLocalizer>().Key = CoinsKey;
        var value = UiLook.CreateText(UiLook.CreateRect(area.Transform, "Value", new Vector2(220f, 100f), new Vector2(70f, -25f)).Transform, "Text", "0", 84f, UiLook.Accent);
        value.SceneObject.AddComponent<MissionReceivedCoinsPresenter>().CoinsText = value;
        // Switched off only once it is fully built. The container keeps the presenter's reference,
        // through which the view can be reached while it is off.
        area.SceneObject.SetActive(false);
        return presenter;
    }

    private static void AuthorSkipPrompt(Transform canvas)
    {
        // The presenter goes on this holder and the prompt is a child of it, so the prompt can be
        // switched off without switching off the presenter that controls it.
        var holder = UiLook.CreateStretched(canvas, "LevelRewardSkip");
        var prompt = UiLook.CreateStretched(holder.Transform, "Prompt");
        // A clear image over the whole prompt lets the button take a tap anywhere, not just on the
        // label. The label's back and text turn RaycastTarget off so that they don't catch the tap
        // instead.
        var cover = prompt.SceneObject.AddComponent<UiImage>();
        cover.Color = Color.Clear;
        var tap = prompt.SceneObject.AddComponent<UiButton>();
        var label = UiLook.CreateRect(prompt.Transform, "Label", new Vector2(900f, 110f));
        // Both anchors sit at the middle of the bottom edge, so the offset below is measured up
        // from the bottom of the screen whatever its height.
        label.AnchorMin = label.AnchorMax = new Vector2(0.5f, 0f);
        // Between the board and the boosters bar, which is drawn over the HUD.
        label.AnchoredPosition = new Vector2(0f, 335f);
        var back = label.SceneObject.AddComponent<UiImage>();
        back.Shape = ShapeKind.RoundedRectangle;
        back.CornerRadius = 40f;
        back.Color = UiLook.Dim;
        back.RaycastTarget = false;
        var text = UiLook.CreateText(label.Transform, "Text", "Tap to skip", 60f, UiLook.Text);
        text.RaycastTarget = false;
        text.SceneObject.AddComponent<TextLocalizer>().Key = TapToSkipKey;
        var presenter = holder.SceneObject.AddComponent<LevelRewardPresenter>();
        presenter.Prompt = prompt.SceneObject;
        presenter.TapArea = tap;
    }

    private static void Piece(Transform parent, string name, ShapeKind shape, Color color, Vector2 size)
    {
        var image = UiLook.CreateRect(parent, name, size).SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = color;
        image.RaycastTarget = false;
    }
}
