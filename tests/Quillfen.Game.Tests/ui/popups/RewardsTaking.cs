using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Popups;

/// <summary>The player's taking of the rewards popup that a presentation shows.</summary>
public static class RewardsTaking
{
    public static readonly SceneReference RewardsScene = new(RewardsPopupScenes.RewardsPath);

    /// <summary>Runs until the rewards popup is shown, takes its rewards and runs until it is gone.</summary>
    public static RewardsPopup Take(GameTestHost host, PopupSystem popups, int frames = 900)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(popups);
        host.RunUntil(() => popups.GetPopup(RewardsScene) is { IsShown: true }, frames);
        var popup = Assert.IsType<RewardsPopup>(popups.GetPopup(RewardsScene));
        popup.GiveRewards();
        host.RunUntil(() => popups.GetPopup(RewardsScene) is null, frames);
        return popup;
    }
}
