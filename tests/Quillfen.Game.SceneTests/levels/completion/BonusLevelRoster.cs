using Quillfen.Composition;
using Quillfen.Inventory;
using Quillfen.Match.LevelCompletion;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>The global scene's part of a bonus level, as the game's roster declares it: the stage table and the pending pack.</summary>
public sealed class BonusLevelRoster : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        roster.Service<ProductPackInstanceContainer>();
        roster.Service<BonusLevelRewardController>(BonusLevelTemplates.ConfigureController);
        roster.Bind(c => c.BindSceneComponent<BonusLevelRewardProvider>());
    }
}
