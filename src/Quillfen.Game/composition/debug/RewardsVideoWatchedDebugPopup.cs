using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Services.Ads;

namespace Quillfen.Composition;

/// <summary>The rewards popup with its video bonus, the video pressed for once the popup has settled.</summary>
public sealed class RewardsVideoWatchedDebugPopup : IDebugPopup
{
    public string Name => "rewardsvideowatched";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        new RewardsVideoDebugPopup().Open(world, container);
        var popups = container.Resolve<PopupSystem>();
        var scene = new SceneReference(RewardsPopupScenes.RewardsPath);
        var frames = 0;
        void Press()
        {
            // Once shown and stable the popup takes the press as a finger's.
            if (popups.GetPopup(scene) is RewardsPopup { IsShown: true } popup && popup.IsPopupStable() && ++frames > 20)
            {
                popup.AdsPresenter?.Press();
                return;
            }

            world.MainThread.Post(Press);
        }

        world.MainThread.Post(Press);
    }
}
