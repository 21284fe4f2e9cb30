using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipGeneration;

/// <summary>Creates the level's new chips by its generation rules: the base rules in order, and the special rules others refer to.</summary>
public sealed partial class GenerationSystem : BaseBehaviour, IInjectable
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

    private Action? _onFieldGenerated;
    private bool _isFieldGenerated;
    private Instantiator? _instantiator;

    /// <summary>Raised once, when the start fill has succeeded; a handler added after that is called at once.</summary>
    public event Action? FieldGenerated
    {
        add
        {
            if (value is null)
            {
                return;
            }

            if (_isFieldGenerated)
            {
                value();
                return;
            }

            _onFieldGenerated += value;
        }

        remove
        {
            if (!_isFieldGenerated)
            {
                _onFieldGenerated -= value;
            }
        }
    }

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.ResolveOptional<Instantiator>();

    /// <summary>A new chip from the template at the position, auto-disposed with the scene and announced; neither placed nor matched.</summary>
    public ChipComponent InstantiateChip(ChipComponent template, System.Numerics.Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        var instantiator = _instantiator ?? throw new InvalidOperationException("[GenerationSystem] '" + Name + "' has no instantiator.");
        var chip = instantiator.Instantiate(template, position, isAutoDisposable: true);
        RaiseChipGenerated(chip, GenerationSource.Instantiation);
        return chip;
    }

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
