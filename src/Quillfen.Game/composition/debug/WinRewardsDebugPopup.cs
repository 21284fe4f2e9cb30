using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>
/// Wins the level at once, with the effect on that adds box gloves to every win: the win's own sequence credits the
/// coins, the level's main reward and the extra reward, holds them back on the HUD and shows its popup with them all.
/// </summary>
public class WinRewardsDebugPopup : IDebugPopup
{
    public virtual string Name => "winrewards";

    /// <summary>Whether the win popup is tapped on once its prompt is up, so the rewards fly to the HUD.</summary>
    protected virtual bool TapsOn => false;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        new WinBonusDebugPopup().Open(world, container);
        if (container.ResolveOptional<LevelCompletionSystem>() is not { IsLevelEnded: false } completion)
        {
            return;
        }

        completion.WinLevel();
        if (TapsOn && container.ResolveOptional<PopupSystem>() is { } popups)
        {
            var player = new SceneObject(nameof(MissionCompleteDebugAutoPlay)).AddComponent<MissionCompleteDebugAutoPlay>();
            player.PopupSystem = popups;
            player.TapsOn = true;
        }
    }
}
