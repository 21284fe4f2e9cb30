using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>Counts only the target chips in the cells an activated magic hat aims at.</summary>
public sealed partial class TLEChipConsumptionWithMagicHatProgressionController : BaseTLEChipConsumptionProgressionController
{
    [Serialized]
    private ChipTag? _magicHatChipTag;

    [Serialized]
    private ImpactType? _magicHatActivationImpact;

    /// <summary>The tag of the magic hat chips.</summary>
    public ChipTag? MagicHatChipTag => _magicHatChipTag;

    /// <summary>The impact that sets a hat off when the win's board part is skipped.</summary>
    public ImpactType? MagicHatActivationImpact => _magicHatActivationImpact;

    /// <summary>A source made in code (tools and tests).</summary>
    public static TLEChipConsumptionWithMagicHatProgressionController Create(
        string name,
        ChipTag? chipTag,
        int scorePerChip,
        ChipTag? magicHatChipTag,
        ImpactType? magicHatActivationImpact,
        bool commitChipsOnRewardSequence = false,
        ImpactType?[]? impactTypes = null)
    {
        var controller = Create<TLEChipConsumptionWithMagicHatProgressionController>(name);
        controller.Configure(chipTag, scorePerChip, commitChipsOnRewardSequence, impactTypes, null, defaultLevelAllowLevel: true);
        controller._magicHatChipTag = magicHatChipTag;
        controller._magicHatActivationImpact = magicHatActivationImpact;
        return controller;
    }

    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, progression, stagesData));
    }
}
