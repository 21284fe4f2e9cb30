using Quillfen.Composition;
using Quillfen.Effects;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Match.Levels.Completion;

/// <summary>What a win's main and additional rewards need of the global scene: the effects, the reward instances and a HUD.</summary>
public sealed class WinRewardsRoster : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        roster.Service<EffectsInstanceContainer>();
        roster.Service<EffectsSystem>();
        roster.Service<RewardInstanceContainer>();
        roster.Bind(c => c.BindInstance<ICountedItemUIContainer>(new RecordingHud()));
    }
}
