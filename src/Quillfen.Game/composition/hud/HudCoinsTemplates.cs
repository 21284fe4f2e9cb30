using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.UI;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.UI;
using Quillfen.Match.UI.HUD;
using Quillfen.Presentation.Hud;
using Quillfen.Presentation.Rewards;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The HUD's part in a win: the coins view that takes the goals' place, counting up the coins received, the player's
/// coin counter that the win holds back until its coins land, the first reward an effect added to the win, and the
/// prompt over the whole screen whose tap skips the moves left turning into bonus chips.
/// </summary>
public static class HudCoinsTemplates
{
    public const string CoinsKey = "match/hud/coins";
    public const string TapToSkipKey = "match/hud/tapToSkip";
    public const string AdditionalRewardKey = "match/hud/additionalReward";
    public const string CoinCounterName = "CoinCounter";

    /// <summary>The place under the bar, right of the coins, that the hat meter keeps to.</summary>
    public const string MagicHatMeterAnchorName = "MagicHatMeterAnchor";

    private const float MeterGap = 40f;
    public const string AdditionalRewardName = "AdditionalReward";

    public static readonly Vector2 CoinsSize = new(430f, 210f);
    public static readonly Vector2 CounterSize = new(300f, 86f);
    public static readonly Vector2 AdditionalRewardSize = new(420f, 86f);

    /// <summary>Puts the coins view beside the goals in the bar, the switch between them, and the skip prompt on the canvas.</summary>
    public static GoalsAndCoinsContainer AuthorWinParts(SceneObject canvas, Transform bar, SceneObject goals)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(bar);
        ArgumentNullException.ThrowIfNull(goals);
        canvas.AddComponent<Match3LevelPanelController>();
        var coins = CreateCoinsView(bar);
        var container = bar.SceneObject.AddComponent<GoalsAndCoinsContainer>();
        container.Goals = goals;
        container.CompletedCoinsPresenter = coins;
        AuthorCoinCounter(bar.SceneObject.World, bar, coins.SceneObject);
        AuthorSkipPrompt(canvas.Transform);
        return container;
    }

    /// <summary>
    /// The player's coins under the bar's left end, registered as the scene's coin counter: a win holds its coins back
    /// there until the win popup reports them landed. Beside it, the reward an effect added to the win, shown once won.
    /// </summary>
    public static CountedItemUI AuthorCoinCounter(World world, Transform bar, SceneObject coinsView)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(bar);
        ArgumentNullException.ThrowIfNull(coinsView);
        var money = world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId);
        var y = -(HudViewTemplates.BarSize.Y * 0.5f) - 18f - (CounterSize.Y * 0.5f);
        var pill = UiLook.CreateRect(bar, CoinCounterName, CounterSize, new Vector2(-(HudViewTemplates.BarSize.X * 0.5f) + (CounterSize.X * 0.5f), y));
        var backing = pill.SceneObject.AddComponent<UiImage>();
        backing.Shape = ShapeKind.RoundedRectangle;
        backing.CornerRadius = CounterSize.Y * 0.5f;
        backing.Color = UiLook.PanelInset;
        backing.RaycastTarget = false;
        pill.SceneObject.AddComponent<PresenterHub>();
        pill.SceneObject.AddComponent<CountedItemPresenterInitializer>().ItemId = GlobalInstaller.MoneyId;

        var icon = UiLook.CreateRect(pill.Transform, "Coin", new Vector2(70f, 70f), new Vector2(-(CounterSize.X * 0.5f) + 46f, 0f));
        Piece(icon.Transform, "Rim", ShapeKind.Ellipse, new Color(0.62f, 0.42f, 0.08f), new Vector2(70f, 70f));
        Piece(icon.Transform, "Face", ShapeKind.Ellipse, UiLook.Accent, new Vector2(56f, 56f));
        Piece(icon.Transform, "Star", ShapeKind.Star, new Color(1f, 0.97f, 0.75f), new Vector2(36f, 36f));
        if (money.TransformId is { } anchorId)
        {
            icon.SceneObject.AddComponent<TransformLookupRegistrator>().Id = anchorId;
        }

        var holder = UiLook.CreateRect(pill.Transform, "Count", new Vector2(200f, CounterSize.Y), new Vector2(36f, 0f));
        var count = UiLook.CreateText(holder.Transform, "Text", "0", 52f, UiLook.Text);
        count.Wrap = false;
        count.RaycastTarget = false;
        var presenter = count.SceneObject.AddComponent<CountedItemCountPresenter>();

        // Flights hold back the display on the anchor they land on; the count sits beside the coin, not under it.
        icon.SceneObject.AddComponent<OnRewardReceivedMotionFinishPresenter>().SubPresenters =
            [new OnRewardReceivedMotionFinishPresenter.LockablePresenterReference { LockablePresenterComponent = presenter }];

        var counter = pill.SceneObject.AddComponent<CountedItemUI>();
        counter.CountedItems = [money];
        counter.TransformLookupIds = money.TransformId is { } id ? [id] : [];
        counter.MotionLockablePresenter = presenter;
        counter.IsStaticUi = true;
        AuthorAdditionalReward(coinsView, y);

        // The rest of the row, right of the coins, is where a hat level shows its meter.
        var left = -(HudViewTemplates.BarSize.X * 0.5f) + CounterSize.X + MeterGap;
        var right = HudViewTemplates.BarSize.X * 0.5f;
        UiLook.CreateRect(bar, MagicHatMeterAnchorName, new Vector2(right - left, CounterSize.Y), new Vector2((left + right) * 0.5f, y));
        return counter;
    }

    // A child of the coins view, so it comes with it at a win (under the bar's right end); it hides itself when no
    // effect added a reward.
    private static void AuthorAdditionalReward(SceneObject coinsView, float y)
    {
        var area = UiLook.CreateRect(coinsView.Transform, AdditionalRewardName, AdditionalRewardSize, new Vector2((HudViewTemplates.BarSize.X * 0.5f) - (AdditionalRewardSize.X * 0.5f), y));
        var backing = area.SceneObject.AddComponent<UiImage>();
        backing.Shape = ShapeKind.RoundedRectangle;
        backing.CornerRadius = AdditionalRewardSize.Y * 0.5f;
        backing.Color = UiLook.PanelInset;
        backing.OutlineWidth = 4f;
        backing.RaycastTarget = false;
        area.SceneObject.AddComponent<PresenterHub>();
        area.SceneObject.AddComponent<AdditionalRewardReceivedPresenterInitializer>().Index = 0;
        area.SceneObject.AddComponent<RewardCountedItemPresenter>();
        var text = UiLook.CreateText(UiLook.CreateRect(area.Transform, "Text", new Vector2(AdditionalRewardSize.X - 30f, AdditionalRewardSize.Y)).Transform, "Text", string.Empty, 40f, UiLook.Accent);
        text.Wrap = false;
        text.RaycastTarget = false;
        var count = text.SceneObject.AddComponent<RewardCountPresenter>();
        count.TextId = AdditionalRewardKey;
    }

    private static MissionCompletedCoinsPresenter CreateCoinsView(Transform bar)
    {
        var area = UiLook.CreateInset(bar, "Coins", CoinsSize, Vector2.Zero);
        area.RaycastTarget = false;
        var presenter = area.SceneObject.AddComponent<MissionCompletedCoinsPresenter>();
        var icon = UiLook.CreateRect(area.Transform, "CoinIcon", new Vector2(120f, 120f), new Vector2(-120f, 0f));
        Piece(icon.Transform, "Rim", ShapeKind.Ellipse, new Color(0.62f, 0.42f, 0.08f), new Vector2(120f, 120f));
        Piece(icon.Transform, "Face", ShapeKind.Ellipse, UiLook.Accent, new Vector2(96f, 96f));
        Piece(icon.Transform, "Star", ShapeKind.Star, new Color(1f, 0.97f, 0.75f), new Vector2(64f, 64f));
        presenter.CoinMovementFinishPoint = icon.Transform;
        var caption = UiLook.CreateText(UiLook.CreateRect(area.Transform, "Caption", new Vector2(220f, 52f), new Vector2(70f, 50f)).Transform, "Text", "Coins", 40f, UiLook.TextMuted);
        caption.SceneObject.AddComponent<TextLocalizer>().Key = CoinsKey;
        var value = UiLook.CreateText(UiLook.CreateRect(area.Transform, "Value", new Vector2(220f, 100f), new Vector2(70f, -25f)).Transform, "Text", "0", 84f, UiLook.Accent);
        value.SceneObject.AddComponent<MissionReceivedCoinsPresenter>().CoinsText = value;
        area.SceneObject.SetActive(false);
        return presenter;
    }

    private static void AuthorSkipPrompt(Transform canvas)
    {
        var holder = UiLook.CreateStretched(canvas, "LevelRewardSkip");
        var prompt = UiLook.CreateStretched(holder.Transform, "Prompt");
        var cover = prompt.SceneObject.AddComponent<UiImage>();
        cover.Color = Color.Clear;
        var tap = prompt.SceneObject.AddComponent<UiButton>();
        var label = UiLook.CreateRect(prompt.Transform, "Label", new Vector2(900f, 110f));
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
