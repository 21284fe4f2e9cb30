using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine.Assets;
using Quillfen.Match.Analytics;
using Quillfen.Match.Boosters;
using Quillfen.Services.Analytics;

namespace Quillfen.Game.SceneTests.Levels.Analytics;

/// <summary>
/// The analytics system with a save group of its own to keep its user id in, the attempt id, and a briefing group of
/// two chip boosters of which the first is equipped.
/// </summary>
public sealed class AnalyticsRoster : RosterInstaller
{
    public const string EquippedBoosterPath = "match/boosters/chip/Firework";
    public const string UnequippedBoosterPath = "match/boosters/chip/ColorDestroyer";

    protected override void Declare(Roster roster)
    {
        roster.Service<SaveGroup, SaveGroup>(g => g.Group = SaveManager.Group.Global);
        roster.Service<AnalyticsSystem>();

        // Consent given before: the game's analytics store hears the events of the run.
        roster.Bind(c => c.BindInstance<Quillfen.Services.Privacy.IUserConsent>(new Quillfen.Testing.RecordedConsent(isGiven: true)));
        roster.Bind(c => c.BindNewInstance<AttemptIdContainer>());
        roster.Bind(c =>
        {
            var equippedBooster = c.World.Assets.Load<ChipBooster>(EquippedBoosterPath);
            var group = DataAsset.Create<BoosterGroup>("BriefingBoosterGroup");
            group.Boosters.Add(equippedBooster);
            group.Boosters.Add(c.World.Assets.Load<ChipBooster>(UnequippedBoosterPath));
            var equipped = DataAsset.Create<EquippedChipBoosters>(nameof(EquippedChipBoosters));
            equipped.Equip(equippedBooster);
            c.BindInstance(group, LevelStartedEvent.BriefingBoosterGroupId);
            c.BindInstance(equipped);
        });
    }
}
