using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Global.FortuneWheel;

/// <summary>One prize of the wheel: its weight in the draw, what its sector shows, and the rewards it gives.</summary>
public sealed class FortuneWheelItem : DataAsset
{
    [Serialized]
    private int _weight;

    [Serialized]
    private Sprite? _icon;

    [Serialized]
    private Color _iconColor = Color.White;

    [Serialized]
    private string _text = string.Empty;

    [Serialized]
    private List<Reward> _rewards = new();

    public int Weight => _weight;

    public Sprite? Icon => _icon;

    /// <summary>The icon's colour when it has no sprite: the prize's own colour (gold coins, a booster's colour).</summary>
    public Color IconColor => _iconColor;

    /// <summary>Shown on the sector as it stands, not localized.</summary>
    public string Text => _text;

    public IReadOnlyList<Reward> Rewards => _rewards;

    /// <summary>An item made in code (content and tests).</summary>
    public static FortuneWheelItem Create(string name, int weight, string text, IEnumerable<Reward> rewards, Sprite? icon = null)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentOutOfRangeException.ThrowIfNegative(weight);
        var item = Create<FortuneWheelItem>(name);
        item._weight = weight;
        item._text = text ?? string.Empty;
        item._rewards.AddRange(rewards);
        item._icon = icon;
        return item;
    }
}
