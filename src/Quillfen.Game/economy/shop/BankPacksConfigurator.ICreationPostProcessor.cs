using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.Bank;

public sealed partial class BankPacksConfigurator
{
    /// <summary>Where the shop's screen puts the pictures of each size, and how it binds a created one to its pack.</summary>
    public interface ICreationPostProcessor
    {
        SceneObject GetParentForBigPack();

        SceneObject GetParentForMediumPack();

        SceneObject GetParentForSmallPack();

        void PostProcessBigPack(ProductPack pack, SceneObject element);

        void PostProcessMediumPack(ProductPack pack, SceneObject element);

        void PostProcessSmallPack(ProductPack pack, SceneObject element);
    }
}
