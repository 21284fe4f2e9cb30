using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory;

/// <summary>The one run-time instance of each product pack, made and injected on first request.</summary>
public sealed class ProductPackInstanceContainer : ScriptableInstanceContainer<ProductPack.Instance>
{
}
