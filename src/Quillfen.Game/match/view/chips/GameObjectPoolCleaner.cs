using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Mechanics.Spreading;

namespace Quillfen.Match.View.Chips;

/// <summary>Of its candidate templates, finds those whose chip or chip view the level can never produce.</summary>
public sealed class GameObjectPoolCleaner : BaseBehaviour, IInjectable
{
    private GenerationSystem _levelGenerationSystem = null!;
    private GenerationRulesHandler _rulesHandler = null!;
    private SpreadingSystem _spreadingSystem = null!;
    private readonly List<string> _needLeftAsGenerationRules = new();

    [Serialized]
    private List<SceneObject?> _poolsToRemove = new();

    /// <summary>The candidates for dropping; after <see cref="FindRedundantPools"/>, the templates to drop. Filled in code when a scene is composed there.</summary>
    public List<SceneObject?> PoolsToRemove => _poolsToRemove;

    public void InjectDependencies(DependencyContainer container)
    {
        _levelGenerationSystem = container.Resolve<GenerationSystem>();
        _rulesHandler = new GenerationRulesHandler(AddByRule);
        _spreadingSystem = container.Resolve<SpreadingSystem>();
    }

    /// <summary>Keeps among the candidates only the templates named like no chip or chip view of the level's rules and spreading.</summary>
    public void FindRedundantPools()
    {
        foreach (var rule in _levelGenerationSystem.BaseRules)
        {
            _rulesHandler.ProcessRule(rule?.ChipRule);
        }

        foreach (var rule in _levelGenerationSystem.SpecialGenerationRules)
        {
            _rulesHandler.ProcessRule(rule?.ChipRule);
        }

        if (_spreadingSystem.IsSpreadingAllowed)
        {
            AddByRule(_spreadingSystem.SpreadComponent);
        }

        foreach (var name in _needLeftAsGenerationRules)
        {
            var index = _poolsToRemove.FindIndex(template => !EngineObject.IsAbsent(template) && string.Equals(template!.Name, name, StringComparison.Ordinal));
            if (index >= 0)
            {
                _poolsToRemove.RemoveAt(index);
            }
        }

        _needLeftAsGenerationRules.Clear();
    }

    /// <summary>Whether the template is still among the candidates.</summary>
    public bool IsRedundant(SceneObject poolObject) => _poolsToRemove.Contains(poolObject);

    private void AddByRule(ChipComponent? chip)
    {
        if (EngineObject.IsAbsent(chip))
        {
            return;
        }

        AddName(chip!.Name);

        // A template never wakes, so its view is looked for among inactive objects too.
        var presenter = chip.SceneObject.GetComponentInChildren<ChipPresenter>(includeInactive: true);
        if (presenter is not null)
        {
            AddName(presenter.Name);
        }
    }

    private void AddName(string name)
    {
        if (!_needLeftAsGenerationRules.Contains(name))
        {
            _needLeftAsGenerationRules.Add(name);
        }
    }
}
