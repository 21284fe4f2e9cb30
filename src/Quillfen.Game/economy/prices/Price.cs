using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Prices;

/// <summary>What something costs. Every priced thing holds one; buying goes through the price's shared <see cref="Payment"/>.</summary>
public abstract partial class Price : DataAsset, IInstanceFactory<Price.Instance>
{
    public abstract Instance CreateInstance(Instantiator instantiator);
}
