using Quillfen.Engine;
using Quillfen.Inventory.Prices;

namespace Quillfen.Match.Levels;

/// <summary>What playing a level costs, and when it is charged.</summary>
[Serializable]
public sealed class LevelPrice
{
    [Serialized]
    private Price? _price;

    [Serialized]
    private LevelPaymentPlace _place = LevelPaymentPlace.LevelFailed;

    public LevelPrice()
    {
    }

    public LevelPrice(Price price, LevelPaymentPlace place)
    {
        _price = price ?? throw new ArgumentNullException(nameof(price));
        _place = place;
    }

    /// <summary>None for a price left empty; such a level pays the default price.</summary>
    public Price? Price => _price;

    public LevelPaymentPlace Place => _place;
}
