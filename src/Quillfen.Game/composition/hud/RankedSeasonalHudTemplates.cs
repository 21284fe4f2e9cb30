using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Competitions;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The ranked season's line in the level's HUD, under the coins' row: a crown, the crowns a win at this attempt earns,
/// and from which try. Shown only while the season counts the level's attempts and a win is worth crowns.
/// </summary>
public static class RankedSeasonalHudTemplates
{
    public const string RewardName = "RankedSeasonalReward";
    public const string PanelName = "Panel";

    public static readonly Vector2 RowSize = new(880f, 84f);

    private const float RowGap = 14f;
    private static readonly Color s_crown = new(0.98f, 0.78f, 0.2f, 1f);
    private static readonly Color s_jewel = new(0.85f, 0.22f, 0.3f, 1f);

    /// <summary>The distance from the bar's centre down to the row's centre: below the coins' row.</summary>
    public static float RowY => -(HudViewTemplates.BarSize.Y * 0.5f) - 18f - HudCoinsTemplates.CounterSize.Y - RowGap - (RowSize.Y * 0.5f);

    /// <summary>Puts the line under the bar; its panel is the part that shows, so the board keeps clear of it only then.</summary>
    public static UiRect AuthorRewardRow(World world, Transform bar)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(bar);
        var row = UiLook.CreateRect(bar, RewardName, RowSize, new Vector2(0f, RowY));
        row.SceneObject.AddComponent<PresenterHub>();
        var initializer = row.SceneObject.AddComponent<TLELevelAttemptsControllerInitializerOnEnable>();
        if (world.Assets.Exists(RankedSeasonalPopupScene.EventPath))
        {
            initializer.Tle = world.Assets.Load<TLE>(RankedSeasonalPopupScene.EventPath);
        }

        var panel = UiLook.CreateStretched(row.Transform, PanelName);
        var backing = panel.SceneObject.AddComponent<UiImage>();
        backing.Shape = ShapeKind.RoundedRectangle;
        backing.CornerRadius = RowSize.Y * 0.5f;
        backing.Color = UiLook.PanelInset;
        backing.RaycastTarget = false;

        // The visibility presenter stays on the row, which stays active: switched off on the panel it could not show it again.
        row.SceneObject.AddComponent<RankedSeasonalRewardPanelVisibilityPresenter>().Panel = panel.SceneObject;

        var left = -(RowSize.X * 0.5f);
        Crown(panel.Transform, new Vector2(64f, 50f), new Vector2(left + 56f, 2f));
        var countRect = UiLook.CreateRect(panel.Transform, "Count", new Vector2(90f, RowSize.Y), new Vector2(left + 140f, 0f));
        var count = UiLook.CreateText(countRect.Transform, "Text", "0", 52f, UiLook.Accent);
        count.Wrap = false;
        count.RaycastTarget = false;
        count.SceneObject.AddComponent<RankedSeasonalRewardCountPresenter>();

        var infoWidth = RowSize.X - 220f;
        var infoRect = UiLook.CreateRect(panel.Transform, "Info", new Vector2(infoWidth, RowSize.Y - 8f), new Vector2(left + 196f + (infoWidth * 0.5f), 0f));
        var info = UiLook.CreateText(infoRect.Transform, "Text", string.Empty, 30f, UiLook.Text);
        info.RaycastTarget = false;
        var presenter = info.SceneObject.AddComponent<RankedSeasonalRewardInfoPresenter>();
        presenter.Text = info;
        return panel;
    }

    // A crown of three points over a band, with a jewel in its middle, as on the season's popup.
    private static void Crown(Transform parent, Vector2 size, Vector2 offset)
    {
        var root = UiLook.CreateRect(parent, "Crown", size, offset);
        for (var i = -1; i <= 1; i++)
        {
            var point = UiLook.CreateRect(root.Transform, "Point" + (i + 1), new Vector2(size.X * 0.36f, size.Y * 0.7f), new Vector2(i * size.X * 0.32f, size.Y * 0.12f)).SceneObject.AddComponent<UiImage>();
            point.Shape = ShapeKind.Diamond;
            point.Color = s_crown;
            point.RaycastTarget = false;
        }

        var band = UiLook.CreateRect(root.Transform, "Band", new Vector2(size.X * 0.96f, size.Y * 0.36f), new Vector2(0f, -size.Y * 0.3f)).SceneObject.AddComponent<UiImage>();
        band.Shape = ShapeKind.RoundedRectangle;
        band.CornerRadius = size.Y * 0.08f;
        band.Color = UiLook.Shade(s_crown, 0.9f);
        band.RaycastTarget = false;
        var jewel = UiLook.CreateRect(band.Transform, "Jewel", new Vector2(size.Y * 0.22f, size.Y * 0.22f)).SceneObject.AddComponent<UiImage>();
        jewel.Shape = ShapeKind.Ellipse;
        jewel.Color = s_jewel;
        jewel.RaycastTarget = false;
    }
}
