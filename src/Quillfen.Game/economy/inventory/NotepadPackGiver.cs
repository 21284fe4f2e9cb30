/*
 * Gives a day reward by fetching the pack's shared instance from the injected container and giving
 * it for free, so listeners on that instance hear the giving.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Services.Notepad;

namespace Quillfen.Inventory;

/// <summary>Gives the notepad's milestone packs through their one run-time instance, as earned day rewards.</summary>
public sealed class NotepadPackGiver : BaseBehaviour, INotepadPackGiver, IInjectable
{
    private ProductPackInstanceContainer? _packInstanceContainer;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A missing container is tolerated here and only throws at the first giving.
        _packInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    public bool GiveDayReward(DataAsset pack)
    {
        if (pack is not ProductPack productPack)
        {
            EngineLog.Error("[NotepadPackGiver] '" + pack?.Name + "' is no product pack and cannot be given.", this);
            return false;
        }

        var instance = _packInstanceContainer?.GetInstance(productPack)
            ?? throw new InvalidOperationException("[NotepadPackGiver] No pack instances to give '" + productPack.Name + "' from.");
        instance.GiveForFree(GamePlace.DayReward, ReceivingType.Earned);
        // True means the giving ran, not that the inventory changed: a Giving listener may still
        // hold it back, and rewards that do not fit are declined.
        return true;
    }
}
