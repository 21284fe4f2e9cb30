/*
 * Builds a chip-counting score source in two steps. Create makes and configures the asset in code,
 * and CreateInstance then ties that asset to one progression and its stages. The resulting
 * Instance makes an agent when a match-3 level is set up and disposes of it when the level is torn
 * down, so the asset itself holds no state of a level.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>Counts every target chip the board makes, and every chip that becomes one.</summary>
public sealed partial class TLEChipConsumptionProgressionController : BaseTLEChipConsumptionProgressionController
{
    /// <summary>A source made in code (tools and tests).</summary>
    public static TLEChipConsumptionProgressionController Create(
        string name,
        ChipTag? chipTag,
        int scorePerChip,
        bool commitChipsOnRewardSequence = false,
        ImpactType?[]? impactTypes = null,
        LevelDifficultyTypesAllowed? levelDifficulties = null,
        bool defaultLevelAllowLevel = true)
    {
        var controller = Create<TLEChipConsumptionProgressionController>(name);
        controller.Configure(chipTag, scorePerChip, commitChipsOnRewardSequence, impactTypes, levelDifficulties, defaultLevelAllowLevel);
        return controller;
    }

    /// <summary>
    /// The event, its state and the progression id are not used: this source needs just its asset,
    /// the progression and the stages.
    /// </summary>
    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, progression, stagesData));
    }
}
