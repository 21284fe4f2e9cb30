using Quillfen.Composition;
using Quillfen.Effects;
using Quillfen.Inventory;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>What a win's main and additional rewards need of the global scene: the effects and the reward instances (the HUD is the scene's own).</summary>
public sealed class WinRewardsRoster : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        roster.Service<EffectsInstanceContainer>();
        roster.Service<EffectsSystem>();
        roster.Service<RewardInstanceContainer>();
    }
}
