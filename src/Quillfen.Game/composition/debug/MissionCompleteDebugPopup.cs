using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The win popup of a level that paid 120 coins, with the level's own reward sequence behind the double coins.</summary>
public class MissionCompleteDebugPopup : IDebugPopup
{
    public const int Coins = 120;

    public virtual string Name => "missioncomplete";

    /// <summary>Whether the opened popup has its double coins pressed as soon as they are offered.</summary>
    protected virtual bool PressesDoubleCoins => false;

    /// <summary>Whether the opened popup is tapped on once its prompt is up, so the coins fly.</summary>
    protected virtual bool TapsOn => false;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MissionCompletePopupScene.Register(world);
        var sequence = container.ResolveOptional<LevelRewardSequence>();
        if (sequence is not null)
        {
            sequence.ReceivedMoney = Coins;
        }

        var args = new MissionCompletePopup.Args { CoinsAmountReceived = Coins, RewardSequence = sequence };
        var popups = container.Resolve<PopupSystem>();
        popups.Show(new SceneReference(MissionCompletePopupScene.Path), args, null);
        if (PressesDoubleCoins || TapsOn)
        {
            var player = new SceneObject(nameof(MissionCompleteDebugAutoPlay)).AddComponent<MissionCompleteDebugAutoPlay>();
            player.PopupSystem = popups;
            player.PressesDoubleCoins = PressesDoubleCoins;
            player.TapsOn = TapsOn;
        }
    }
}
