using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens while the player's payer category is one of the authored ones; an empty set never opens it.</summary>
public sealed partial class TLEConditionPayerCategory : TLEConditionAsset
{
    [Serialized]
    private PayerCategorySet _payerCategories = new();

    [Serialized]
    private bool _isUnreachable;

    public PayerCategorySet PayerCategories => _payerCategories;

    /// <summary>Whether the state is let out once the category leaves the set; by default it is not.</summary>
    public bool IsUnreachable => _isUnreachable;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionPayerCategory Create(string name, IEnumerable<Quillfen.IAP.IAPUserTrackingSystem.PayerCategory> categories, bool isUnreachable = false)
    {
        ArgumentNullException.ThrowIfNull(categories);
        var asset = Create<TLEConditionPayerCategory>(name);
        foreach (var category in categories)
        {
            asset._payerCategories.Add(category);
        }

        asset._isUnreachable = isUnreachable;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
