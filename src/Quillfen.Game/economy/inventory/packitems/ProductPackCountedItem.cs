using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Assets.Modules.Inventory;

/// <summary>An item that stands for a product pack, such as a chest: spending it opens the pack.</summary>
public sealed class ProductPackCountedItem : CountedItem
{
    [Serialized]
    private ProductPack? _givingProductPack;

    private ProductPackInstanceContainer? _instances;

    public ProductPack? GivingProductPack
    {
        get => EngineObject.IsAbsent(_givingProductPack) ? null : _givingProductPack;
        set => _givingProductPack = value;
    }

    /// <summary>Whether the item has the pack instances to open its pack with (it was injected in a scope that has them).</summary>
    public bool CanOpenPack => _instances is not null;

    /// <summary>Gives an item left uninjected (the level launcher leaves the items so) the pack instances of its scope.</summary>
    public void AttachPackInstances(ProductPackInstanceContainer instances) => _instances ??= instances ?? throw new ArgumentNullException(nameof(instances));

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instances = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    /// <summary>Spends as any item does, then gives the pack once for the call, whatever the quantity.</summary>
    /// <remarks>
    /// A call that takes nothing (a count of 0, a quantity of 0 or a refused negative one) opens no pack, so an empty
    /// chest cannot be opened over and over. An infinite item always counts as spent.
    /// </remarks>
    public override void Spend(long quantity, GamePlace gamePlace)
    {
        var spent = quantity > 0 && (IsInfinite || Count > 0);
        base.Spend(quantity, gamePlace);
        if (!spent)
        {
            return;
        }

        if (GivingProductPack is not { } pack)
        {
            EngineLog.Warning("[ProductPackCountedItem] '" + Id + "' has no pack to give.", this);
            return;
        }

        if (_instances?.GetInstance(pack) is not { } instance)
        {
            EngineLog.Warning("[ProductPackCountedItem] No pack instances to open '" + Id + "' with.", this);
            return;
        }

        instance.GiveForFree(gamePlace, ReceivingType.Earned);
    }
}
