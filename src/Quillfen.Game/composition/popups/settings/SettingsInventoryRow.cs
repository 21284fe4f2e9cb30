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

    public static readonly Vector2 Size = new(800f, 100f);

    // Each item has half the row; the count's box holds six digits after the longer (German) label at its size.
    private const float HalfWidth = 390f;
    private const float TokenSize = 54f;
    private const float LabelLeft = 84f;
    private const float LabelRightMargin = 8f;
    private const float GroupGap = 5f;
    private const float TokenInset = 12f;
    private const float LivesCountY = 20f;
    private const float LineHeight = 50f;
    private const float CountFontSize = 36f;
    private const float LineCountFontSize = 32f;
    private const float SubLineY = -26f;
    private const float SubLineHeight = 36f;
    private const float SubLineFontSize = 26f;

    private static readonly Color s_coin = new(0.99f, 0.78f, 0.20f);
    private static readonly Color s_heart = new(0.93f, 0.30f, 0.42f);

    /// <summary>Puts the row under <paramref name="parent"/> at <paramref name="offset"/>.</summary>
    public static UiRect Author(Transform parent, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = UiLook.CreateRect(parent, "Inventory", Size, offset);
        UiLook.CreateInset(row.Transform, "Backing", Size);

        var coins = Group(row.Transform, "Coins", GlobalInstaller.MoneyId, new Vector2(-(HalfWidth / 2f) - GroupGap, 0f), s_coin);
        Count(coins, CoinsKey, 0f);

        // The lives' count above, the time to the next one (or "full") below it, so neither runs into the coins.
        var lives = Group(row.Transform, "Lives", GlobalInstaller.LivesId, new Vector2((HalfWidth / 2f) + GroupGap, 0f), s_heart);
        Count(lives, LivesKey, LivesCountY);

        var timer = Label(lives, "Timer", string.Empty, SubLineY, SubLineHeight, UiLook.TextMuted, SubLineFontSize);
        timer.SceneObject.AddComponent<LivesTimerPresenter>().TextId = LivesTimerKey;
        var refilling = timer.SceneObject.AddComponent<ActivityHandlerByCountedItemFullness>();
        refilling.RangeEnd = 99;

        var full = Label(lives, "Full", LivesFullKey, SubLineY, SubLineHeight, UiLook.TextMuted, SubLineFontSize);
        full.SceneObject.AddComponent<TextLocalizer>().Key = LivesFullKey;
        full.SceneObject.AddComponent<ActivityHandlerByCountedItemFullness>().RangeStart = 100;
        return row;
    }

    private static Transform Group(Transform parent, string name, string itemId, Vector2 offset, Color token)
    {
        var group = UiLook.CreateRect(parent, name, new Vector2(HalfWidth, Size.Y), offset);
        group.SceneObject.AddComponent<PresenterHub>();
        group.SceneObject.AddComponent<CountedItemPresenterInitializer>().ItemId = itemId;
        var icon = UiLook.CreateRect(group.Transform, "Token", new Vector2(TokenSize, TokenSize), new Vector2(-(HalfWidth / 2f) + TokenInset + (TokenSize / 2f), 0f)).SceneObject.AddComponent<UiImage>();
        icon.Shape = ShapeKind.Ellipse;
        icon.Color = token;
        icon.RaycastTarget = false;
        return group.Transform;
    }

    private static void Count(Transform group, string key, float y) =>
        Label(group, "Count", string.Empty, y, y == 0f ? Size.Y : LineHeight, UiLook.Text, y == 0f ? CountFontSize : LineCountFontSize).SceneObject.AddComponent<CountedItemCountPresenter>().TextId = key;

    // A left-aligned line from beside the token to the group's right edge.
    private static UiText Label(Transform group, string name, string text, float y, float height, Color color, float fontSize = 40f)
    {
        var width = HalfWidth - LabelLeft - LabelRightMargin;
        var holder = UiLook.CreateRect(group, name, new Vector2(width, height), new Vector2(-(HalfWidth / 2f) + LabelLeft + (width / 2f), y));
        var label = UiLook.CreateText(holder.Transform, "Text", text, fontSize, color);
        label.Alignment = TextAlignment.Left;
        label.Wrap = false;
        return label;
    }
}
