using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.SocialNetworking;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The social reward's popup with its configured rewards and header, for a look only: taking them grants nothing and
/// leaves the player's own reward as it was, due or not, taken or not.
/// </summary>
public sealed class SocialRewardDebugPopup : IDebugPopup
{
    public string Name => "socialreward";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        if (container.ResolveOptional<SocialNetworkRewardController>() is not { } controller)
        {
            EngineLog.Warning("[SocialRewardDebugPopup] No social reward in this scene.");
            return;
        }

        var instances = container.Resolve<RewardInstanceContainer>();
        var args = new RewardsPopup.Args
        {
            Rewards = controller.RewardAssets.Where(r => r is not null).Select(r => instances.GetInstance(r!)).OfType<Reward.Instance>().ToList(),
            Header = container.ResolveOptional<LocalizationSystem>()?.Localize(controller.PopupHeader) ?? controller.PopupHeader,
        };
        container.Resolve<PopupSystem>().Show(controller.RewardsPopupScene, args, null);
    }
}
