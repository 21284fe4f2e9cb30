using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipGeneration;

/// <summary>Creates the level's new chips by its generation rules: the base rules in order, and the special rules others refer to.</summary>
public sealed partial class GenerationSystem : BaseBehaviour
{
    [Serialized]
    private GenerationRule?[] _generationRules = Array.Empty<GenerationRule?>();

    [Serialized]
    private GenerationRule?[] _specialGenerationRules = Array.Empty<GenerationRule?>();

    /// <summary>The base rules, tried in array order; set in code when a scene is composed there.</summary>
    public GenerationRule?[] BaseRules
    {
        get => _generationRules;
        set => _generationRules = value ?? Array.Empty<GenerationRule?>();
    }

    /// <summary>The special rules, which generators and bonus rules refer to by index.</summary>
    public IReadOnlyList<GenerationRule?> SpecialGenerationRules
    {
        get => _specialGenerationRules;
        set => _specialGenerationRules = value?.ToArray() ?? Array.Empty<GenerationRule?>();
    }

    private readonly OrderedEvent<ChipComponent, GenerationSource> _chipGenerated = new();

    /// <summary>Adds a handler of every newly generated chip at its place among the others.</summary>
    public void AddChipGeneratedEventHandler(Action<ChipComponent, GenerationSource> handler, ChipGenerationHandlerOrder order) =>
        _chipGenerated.Add(handler, (int)order);

    public void RemoveChipGeneratedEventHandler(Action<ChipComponent, GenerationSource> handler) => _chipGenerated.Remove(handler);

    /// <summary>Announces a new chip and then each chip nested in it, outermost first.</summary>
    public void RaiseChipGenerated(ChipComponent chip, GenerationSource source)
    {
        ArgumentNullException.ThrowIfNull(chip);
        for (var current = chip; current is not null; current = current.Child)
        {
            _chipGenerated.Invoke(current, source);
        }
    }

    /// <summary>One entry of a rule list: the rule object it stands for.</summary>
    [Serializable]
    public sealed class GenerationRule
    {
        [field: Serialized]
        public ChipGenerationRuleBase? ChipRule { get; set; }
    }
}
