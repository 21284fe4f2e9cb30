using System.Numerics;
using Quillfen.Activity;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Presentation.Hud;
using Quillfen.Presentation.Rewards;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The HUD counters that rewards fly into. The coin counter is off screen until a flight asks for it: then it drops
/// in at the top, above any popup, takes the coins as they land and leaves again.
/// </summary>
public static class HudCounterTemplates
{
    public const string CoinCounterControlName = "HudCoinCounter";

    /// <summary>Above the popups and their dim, so the coins are seen all the way in.</summary>
    public const int CounterSortingOrder = 500;

    public static readonly Vector2 CoinCounterSize = new(360f, 110f);

    /// <summary>Puts the coin counter on a canvas of its own under <paramref name="main"/>.</summary>
    public static CountedItemUI AuthorCoinCounter(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        ScreenSortingLayers.Define(world);
        var money = world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId);
        var canvas = UiLook.CreateCanvas("HudCountersCanvas", ScreenSortingLayers.Popups, CounterSortingOrder, main.Transform);
        var holder = UiLook.CreateRect(canvas.Transform, "CoinCounter", CoinCounterSize);
        holder.AnchorMin = holder.AnchorMax = new Vector2(0.5f, 1f);
        holder.Pivot = new Vector2(0.5f, 1f);
        holder.AnchoredPosition = new Vector2(0f, -36f);

        // The control the counter's mode unlocks; its view follows the control in and out.
        var control = GameControl.Create(CoinCounterControlName);
        var condition = holder.SceneObject.AddComponent<GameControlCondition>();
        condition.GameControl = control;
        var activity = holder.SceneObject.AddComponent<ActivityController>();
        activity.Conditions.Add(new ConditionReference { Object = condition });

        var visual = UiLook.CreateStretched(holder.Transform, "Visual");
        var pill = visual.SceneObject.AddComponent<UiImage>();
        pill.Shape = ShapeKind.RoundedRectangle;
        pill.CornerRadius = CoinCounterSize.Y * 0.5f;
        pill.Color = UiLook.PanelInset;
        pill.RaycastTarget = false;
        var rim = UiLook.CreateStretched(visual.Transform, "Rim").SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.RoundedRectangle;
        rim.CornerRadius = CoinCounterSize.Y * 0.5f;
        rim.OutlineWidth = UiLook.RimWidth;
        rim.Color = UiLook.Rim;
        rim.RaycastTarget = false;
        CreateCoin(visual.Transform, "Coin", new Vector2(84f, 84f), new Vector2(-(CoinCounterSize.X * 0.5f) + 58f, 0f));
        var count = UiLook.CreateText(UiLook.CreateRect(visual.Transform, "Count", new Vector2(220f, CoinCounterSize.Y), new Vector2(40f, 0f)).Transform, "Text", "0", UiLook.HeadingSize, UiLook.Accent);
        count.Wrap = false;
        count.SceneObject.AddComponent<PresenterHub>();
        count.SceneObject.AddComponent<CountedItemPresenterInitializer>().ItemId = GlobalInstaller.MoneyId;
        var countPresenter = count.SceneObject.AddComponent<CountedItemCountPresenter>();
        visual.SceneObject.AddComponent<ClipAnimation>();
        var animation = visual.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("CoinCounterShow", (0f, 0.2f), (0.18f, 1.12f), (0.26f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("CoinCounterHide", (0f, 1f), (0.08f, 1.08f), (0.22f, 0f)));
        var presenter = visual.SceneObject.AddComponent<ActivityAnimationPresenter>();
        presenter.ActivityController = activity;
        presenter.Animation = animation;
        activity.GameObjects.Add(visual.SceneObject);

        // The coins land on the coin of the pill; the anchor stays on while the view is off, so a flight finds it
        // before it asks the counter in, and it holds back the count shown on the pill.
        var anchor = UiLook.CreateRect(holder.Transform, "CoinAnchor", new Vector2(84f, 84f), new Vector2(-(CoinCounterSize.X * 0.5f) + 58f, 0f));
        anchor.SceneObject.AddComponent<TransformLookupRegistrator>().Id = money.TransformId;
        var finish = anchor.SceneObject.AddComponent<OnRewardReceivedMotionFinishPresenter>();
        finish.SubPresenters.Add(new OnRewardReceivedMotionFinishPresenter.LockablePresenterReference { LockablePresenterComponent = countPresenter });

        var counter = holder.SceneObject.AddComponent<CountedItemUI>();
        counter.CountedItems.Add(money);
        if (money.TransformId is { } id)
        {
            counter.TransformLookupIds.Add(id);
        }

        counter.GameMode = GameControlsMode.Create(CoinCounterControlName, (control, GameControl.State.Unlocked));
        counter.SimpleAnimationComponent = animation;
        counter.MotionLockablePresenter = countPresenter;
        return counter;
    }

    /// <summary>A gold coin with a star, the look of coins wherever they fly.</summary>
    public static UiRect CreateCoin(Transform parent, string name, Vector2 size, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var coin = UiLook.CreateRect(parent, name, size, offset);
        Piece(coin.Transform, "Rim", ShapeKind.Ellipse, BankViewTemplates.CoinRim, size);
        Piece(coin.Transform, "Face", ShapeKind.Ellipse, BankViewTemplates.Coin, size * 0.8f);
        Piece(coin.Transform, "Star", ShapeKind.Star, new Color(1f, 0.97f, 0.75f), size * 0.5f);
        return coin;
    }

    private static void Piece(Transform parent, string name, ShapeKind shape, Color color, Vector2 size)
    {
        var image = UiLook.CreateRect(parent, name, size).SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = color;
        image.RaycastTarget = false;
    }
}
