using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Location.Ui;
using Quillfen.Presentation.Hud;
using Quillfen.Presentation.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The player's coins on a screen between levels: a pill with a coin, the count and a plus that opens the shop. The
/// pill is the anchor coins fly to, with a lookup context and a HUD registry of its own, since the screens it sits on
/// have none: whoever holds coins back on the screen's counter finds it there.
/// </summary>
public static class BankCoinCounter
{
    public const string CoinsKey = "ui/bank/coins";

    public static readonly Vector2 Size = new(400f, 100f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_coinSize = new(78f, 78f);
    private static readonly Vector2 s_faceSize = new(62f, 62f);
    private static readonly Vector2 s_countOffset = new(-10f, 0f);
    private static readonly Vector2 s_openBankSize = new(84f, 84f);
    private const float CoinCounterOffsetY = 44f;
    private const float CoinOffsetX = 50f;
    private const float CountSizeX = 220f;
    private const float TextFontSize = 1.1f;
    private const float OpenBankOffsetX = 50f;

    /// <summary>Puts the counter above the top edge of <paramref name="window"/> and registers the shop's scene.</summary>
    public static UiRect Author(World world, Transform window)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(window);
        BankPopupScene.Register(world);
        var top = window.SceneObject.GetComponent<UiRect>()?.SizeDelta.Y * 0.5f ?? 0f;
        var pill = UiLook.CreateRect(window, "CoinCounter", Size, new Vector2(0f, top + (Size.Y * 0.5f) + CoinCounterOffsetY));
        pill.SceneObject.AddComponent<TransformLookupContextRegistrator>();
        pill.SceneObject.AddComponent<HUDSystem>();
        var backing = pill.SceneObject.AddComponent<UiImage>();
        backing.Shape = ShapeKind.RoundedRectangle;
        backing.CornerRadius = Size.Y * 0.5f;
        backing.Color = UiLook.PanelInset;
        pill.SceneObject.AddComponent<PresenterHub>();
        pill.SceneObject.AddComponent<CountedItemPresenterInitializer>().ItemId = GlobalInstaller.MoneyId;

        var coin = UiLook.CreateRect(pill.Transform, "Coin", s_coinSize, new Vector2(-(Size.X * 0.5f) + CoinOffsetX, 0f));
        var rim = coin.SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.Ellipse;
        rim.Color = BankViewTemplates.CoinRim;
        rim.RaycastTarget = false;
        var face = UiLook.CreateRect(coin.Transform, "Face", s_faceSize).SceneObject.AddComponent<UiImage>();
        face.Shape = ShapeKind.Ellipse;
        face.Color = BankViewTemplates.Coin;
        face.RaycastTarget = false;
        var anchor = coin.SceneObject.AddComponent<TransformLookupRegistrator>();
        anchor.Id = world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId).TransformId;

        var holder = UiLook.CreateRect(pill.Transform, "Count", new Vector2(CountSizeX, Size.Y), s_countOffset);
        var count = UiLook.CreateText(holder.Transform, "Text", "0", UiLook.BodySize * TextFontSize, UiLook.Text);
        count.Wrap = false;
        var presenter = count.SceneObject.AddComponent<CountedItemCountPresenter>();
        presenter.TextId = CoinsKey;

        // Flights hold back the display on the anchor they land on; the count sits beside the coin, not under it.
        coin.SceneObject.AddComponent<OnRewardReceivedMotionFinishPresenter>().SubPresenters =
            [new OnRewardReceivedMotionFinishPresenter.LockablePresenterReference { LockablePresenterComponent = presenter }];
        var money = world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId);
        var counter = pill.SceneObject.AddComponent<CountedItemUI>();
        counter.CountedItems = [money];
        counter.TransformLookupIds = money.TransformId is { } id ? [id] : [];
        counter.MotionLockablePresenter = presenter;
        counter.IsStaticUi = true;

        var plus = UiLook.CreateButton(pill.Transform, "OpenBank", "+", UiLook.Primary, new Vector2((Size.X * 0.5f) - OpenBankOffsetX, 0f), s_openBankSize);
        plus.SceneObject.AddComponent<OpenBankButtonBehaviour>().BankPopupPath = BankPopupScene.Path;
        return pill;
    }
}
