using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.ChipGeneration.GenerationRules;

/// <summary>Picks a chip from a weighted table of chip templates, leaving out every template that carries a forbidden tag.</summary>
public sealed partial class RandomChipGenerationRule : ChipGenerationRuleBase
{
    public const string ChipWeightsKey = "chipWeights";

    [Serialized]
    private ChipWeights _chipWeights = new();

    private LevelBuilderOriginsFactory? _origins;

    // The table without the forbidden chips, made again for every pick that forbids any; nothing keeps it past the pick.
    private readonly ChipWeights _allowedScratch = new();

    /// <summary>Chip template to weight, in table order; a weight of 0 keeps a chip out of ordinary play.</summary>
    public ChipWeights Weights => _chipWeights;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _origins = container.ResolveOptional<LevelBuilderOriginsFactory>();
    }

    /// <summary>Chips kept out by a zero weight join with the largest weight of the table.</summary>
    public override void EnableReducedMatchesMode()
    {
        var largest = 0;
        foreach (var pair in _chipWeights)
        {
            largest = Math.Max(largest, pair.Value);
        }

        for (var i = 0; i < _chipWeights.Count; i++)
        {
            if (_chipWeights[i].Value == 0)
            {
                var chip = _chipWeights[i].Key;
                _chipWeights.RemoveAt(i);
                _chipWeights.Insert(i, new KeyValuePair<ChipComponent, int>(chip, largest));
            }
        }
    }

    public override void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObject(ChipWeightsKey, ref _chipWeights, new ChipIntDictionarySynchronizer<ChipWeights>(_origins));
    }

    protected override ChipComponent? ApplyRuleChild(CellComponent cell, ISet<ChipTag>? notAllowedChips)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var candidates = _chipWeights;
        if (notAllowedChips is { Count: > 0 })
        {
            candidates = _allowedScratch;
            candidates.Clear();
            foreach (var pair in _chipWeights)
            {
                if (!CarriesAny(pair.Key, notAllowedChips))
                {
                    candidates.Add(pair);
                }
            }
        }

        // An empty table has nothing to pick from.
        var picked = candidates.Count == 0 ? null : RandomUtils.RandomElement(candidates, cell.Random);
        _allowedScratch.Clear();
        return picked;
    }

    private static bool CarriesAny(ChipComponent chip, ISet<ChipTag> tags)
    {
        if (EngineObject.IsAbsent(chip))
        {
            return false;
        }

        // A template never woke, so its total tags are not made yet; its authored tags are what its copies carry.
        var chipTags = chip.Tags;
        if (tags is HashSet<ChipTag> set)
        {
            // The set's own enumerator: no boxed one for every chip the table weighs.
            foreach (var tag in set)
            {
                if (chipTags.Has(tag, false, false, false) || chipTags.Tags.Has(tag))
                {
                    return true;
                }
            }

            return false;
        }

        foreach (var tag in tags)
        {
            if (chipTags.Has(tag, false, false, false) || chipTags.Tags.Has(tag))
            {
                return true;
            }
        }

        return false;
    }
}
