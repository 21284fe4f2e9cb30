using Quillfen.Global;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Cloud.Comparers;

/// <summary>The money value of everything the player received, receipts of the kind "other" left out.</summary>
public sealed class NetWorthSaveComparer : BaseSumSaveComparer
{
    public const string SaveId = "NetWorthSaveComparer";
    public const string MoneyId = "Money";

    private CountedItem? _money;
    private List<CountedItem>? _countedItems;

    public override string Id => SaveId;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _money = container.ResolveOptional<CountedItem>(MoneyId);
        _countedItems = container.ResolveOptional<List<CountedItem>?>();
        if (_countedItems is null)
        {
            return;
        }

        foreach (var item in _countedItems)
        {
            // A second injection must not count each receipt twice.
            item.Received -= OnItemReceived;
            item.Received += OnItemReceived;
        }
    }

    /// <summary>The value a receipt adds: the cost of one unit in money times the quantity, in single precision, rounded half to even.</summary>
    public static int ValueOf(float costPerItem, long quantity)
    {
        var value = MathF.Round(costPerItem * quantity, MidpointRounding.ToEven);
        if (float.IsNaN(value))
        {
            return 0;
        }

        return value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
    }

    private void OnItemReceived(CountedItem item, long quantity, ReceivingType receivingType, GamePlace gamePlace)
    {
        if (receivingType == ReceivingType.Other || _money is null)
        {
            return;
        }

        AddValue(ValueOf(item.CalculateCostPerItem(_money), quantity));
    }
}
