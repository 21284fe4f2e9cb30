using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Prices;

/// <summary>An effect that, while active, has the payment of its source price paid at its discount price instead.</summary>
public sealed partial class Discount : BaseEffect
{
    [Serialized]
    private Price? _sourcePrice;

    [Serialized]
    private Price? _discountPrice;

    public Price? SourcePrice => EngineObject.IsAbsent(_sourcePrice) ? null : _sourcePrice;

    public Price? DiscountPrice => EngineObject.IsAbsent(_discountPrice) ? null : _discountPrice;

    /// <summary>A discount made in code (tools and tests).</summary>
    public static Discount Create(string id, Price sourcePrice, Price discountPrice)
    {
        ArgumentNullException.ThrowIfNull(sourcePrice);
        ArgumentNullException.ThrowIfNull(discountPrice);
        var discount = Create<Discount>(id);
        discount.Id = id;
        discount._sourcePrice = sourcePrice;
        discount._discountPrice = discountPrice;
        return discount;
    }

    public override BaseEffect.Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
