using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.SocialNetworking;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The social reward's popup with its configured rewards and header (the authored ones where the scene has no social
/// reward, as over a single level), for a look only: taking them grants nothing and leaves the player's own reward as
/// it was, due or not, taken or not.
/// </summary>
public sealed class SocialRewardDebugPopup : IDebugPopup
{
    public string Name => "socialreward";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var controller = container.ResolveOptional<SocialNetworkRewardController>();
        var assets = controller?.RewardAssets ?? SocialRewardTemplates.RewardPaths.Select(p => (Reward?)world.Assets.Load<Reward>(p)).ToList();
        var header = controller?.PopupHeader ?? SocialRewardTemplates.HeaderKey;
        var scene = controller?.RewardsPopupScene ?? new SceneReference(RewardsPopupScenes.RewardsPath);
        var instances = container.Resolve<RewardInstanceContainer>();
        var args = new RewardsPopup.Args
        {
            Rewards = assets.Where(r => r is not null).Select(r => instances.GetInstance(r!)).OfType<Reward.Instance>().ToList(),
            Header = container.ResolveOptional<LocalizationSystem>()?.Localize(header) ?? header,
        };
        container.Resolve<PopupSystem>().Show(scene, args, null);
    }
}
