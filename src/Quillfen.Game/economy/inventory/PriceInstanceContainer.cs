using Quillfen.Foundation.Containers;
using Quillfen.Inventory.Prices;

namespace Quillfen.Inventory;

/// <summary>The one shared run-time instance of each price asset, made and injected on first request.</summary>
public sealed class PriceInstanceContainer : ScriptableInstanceContainer<Price.Instance>
{
}
