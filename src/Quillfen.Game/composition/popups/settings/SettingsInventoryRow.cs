using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.UI;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The settings popup's row of the player's coins and lives: each a coloured token and its count, the lives with the
/// time to the next one while they refill and "full" once they are. The items come from the scope by id, so a scope
/// without them shows an empty row.
/// </summary>
public static class SettingsInventoryRow
{
    public const string CoinsKey = "ui/settings/coins";
    public const string LivesKey = "ui/settings/lives";
    public const string LivesTimerKey = "ui/settings/livesTimer";
    public const string LivesFullKey = "ui/settings/livesFull";

    public static readonly Vector2 Size = new(800f, 90f);

    private static readonly Color s_coin = new(0.99f, 0.78f, 0.20f);
    private static readonly Color s_heart = new(0.93f, 0.30f, 0.42f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_coinsOffset = new(-250f, 0f);
    private static readonly Vector2 s_livesOffset = new(10f, 0f);
    private static readonly Vector2 s_timerOffset = new(255f, 0f);
    private static readonly Vector2 s_fullOffset = new(255f, 0f);
    private static readonly Vector2 s_groupTokenSize = new(54f, 54f);
    private static readonly Vector2 s_groupTokenOffset = new(-120f, 0f);
    private static readonly Vector2 s_countOffset = new(40f, 0f);
    private const float TimerFontSize = 32f;
    private const float FullFontSize = 32f;
    private const float GroupSizeX = 300f;
    private const float LabelSizeX = 220f;

    /// <summary>Puts the row under <paramref name="parent"/> at <paramref name="offset"/>.</summary>
    public static UiRect Author(Transform parent, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = UiLook.CreateRect(parent, "Inventory", Size, offset);
        UiLook.CreateInset(row.Transform, "Backing", Size);

        var coins = Group(row.Transform, "Coins", GlobalInstaller.MoneyId, s_coinsOffset, s_coin);
        Count(coins, CoinsKey);

        var lives = Group(row.Transform, "Lives", GlobalInstaller.LivesId, s_livesOffset, s_heart);
        Count(lives, LivesKey);

        var timer = Label(lives, "Timer", string.Empty, s_timerOffset, UiLook.TextMuted, TimerFontSize);
        timer.SceneObject.AddComponent<LivesTimerPresenter>().TextId = LivesTimerKey;
        var refilling = timer.SceneObject.AddComponent<ActivityHandlerByCountedItemFullness>();
        refilling.RangeEnd = 99;

        var full = Label(lives, "Full", LivesFullKey, s_fullOffset, UiLook.TextMuted, FullFontSize);
        full.SceneObject.AddComponent<TextLocalizer>().Key = LivesFullKey;
        full.SceneObject.AddComponent<ActivityHandlerByCountedItemFullness>().RangeStart = 100;
        return row;
    }

    private static Transform Group(Transform parent, string name, string itemId, Vector2 offset, Color token)
    {
        var group = UiLook.CreateRect(parent, name, new Vector2(GroupSizeX, Size.Y), offset);
        group.SceneObject.AddComponent<PresenterHub>();
        group.SceneObject.AddComponent<CountedItemPresenterInitializer>().ItemId = itemId;
        var icon = UiLook.CreateRect(group.Transform, "Token", s_groupTokenSize, s_groupTokenOffset).SceneObject.AddComponent<UiImage>();
        icon.Shape = ShapeKind.Ellipse;
        icon.Color = token;
        icon.RaycastTarget = false;
        return group.Transform;
    }

    private static void Count(Transform group, string key) =>
        Label(group, "Count", string.Empty, s_countOffset, UiLook.Text).SceneObject.AddComponent<CountedItemCountPresenter>().TextId = key;

    private static UiText Label(Transform group, string name, string text, Vector2 offset, Color color, float fontSize = 40f)
    {
        var holder = UiLook.CreateRect(group, name, new Vector2(LabelSizeX, Size.Y), offset);
        var label = UiLook.CreateText(holder.Transform, "Text", text, fontSize, color);
        label.Alignment = TextAlignment.Left;
        label.Wrap = false;
        return label;
    }
}
