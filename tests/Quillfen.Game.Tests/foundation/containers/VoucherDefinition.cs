using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Foundation.Containers;

/// <summary>A definition whose run-time instance is itself an asset, so it can be destroyed.</summary>
public sealed class VoucherDefinition : DataAsset, IInstanceFactory<DataAsset>
{
    public int Creations { get; private set; }

    public DataAsset CreateInstance(Instantiator instantiator)
    {
        Creations++;
        return Create<Recipe>("voucher state");
    }
}
