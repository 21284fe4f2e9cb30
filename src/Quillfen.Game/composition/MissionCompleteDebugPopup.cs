/*
 * Opens the win popup under the name "missioncomplete" with a fixed amount of coins. The popup's
 * scene is registered first, since the popup system is then asked to show it by its path.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The win popup of a level that paid 120 coins, with the level's own reward sequence behind the double coins.</summary>
public sealed class MissionCompleteDebugPopup : IDebugPopup
{
    public const int Coins = 120;

    public string Name => "missioncomplete";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MissionCompletePopupScene.Register(world);
        var sequence = container.ResolveOptional<LevelRewardSequence>();
        // Without a reward sequence in the container the popup still opens, with the coins and a
        // null sequence.
        if (sequence is not null)
        {
            sequence.ReceivedMoney = Coins;
        }

        var args = new MissionCompletePopup.Args { CoinsAmountReceived = Coins, RewardSequence = sequence };
        container.Resolve<PopupSystem>().Show(new SceneReference(MissionCompletePopupScene.Path), args, null);
    }
}
