using Quillfen.Engine;
using Quillfen.Frame.Injection;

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

    /// <summary>One entry of a rule list: the rule object it stands for.</summary>
    [Serializable]
    public sealed class GenerationRule
    {
        [field: Serialized]
        public ChipGenerationRuleBase? ChipRule { get; set; }
    }
}
