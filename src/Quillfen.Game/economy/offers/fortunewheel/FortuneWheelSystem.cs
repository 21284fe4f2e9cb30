using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Global.FortuneWheel;

/// <summary>
/// Chooses the wheel's prizes: the first stop of every configuration gives its initial sector, later stops draw by
/// the items' weights from the system's own seeded random. The only state kept is, per configuration, whether that
/// first stop has happened.
/// </summary>
public sealed partial class FortuneWheelSystem : BaseBehaviour, IInjectable, IInitable, ISynchronizable
{
    public const string SaveId = "FortuneWheelSystem";
    public const string ConfigControllersKey = "ConfigControllers";

    private readonly Dictionary<string, ConfigController> _configControllers = new(StringComparer.Ordinal);
    private SaveGroup? _saveGroup;
    private ICustomRandom? _random;

    /// <summary>Every configuration whose first stop is remembered; a popup may only spin these.</summary>
    [field: Serialized]
    public List<FortuneWheelConfig> Configs { get; set; } = new();

    /// <summary>The seed of the prize draws; none takes one from the clock.</summary>
    [field: Serialized]
    public int? Seed { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.FortuneWheel, OnDrawCheats);
    }

    public void Init()
    {
        _random = new CustomRandom(Seed);
        _saveGroup?.RegisterSynchronizable(SaveId, this);
        foreach (var config in Configs)
        {
            if (config is not null && !_configControllers.ContainsKey(config.Name))
            {
                _configControllers.Add(config.Name, new ConfigController());
            }
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObjectDictionary(ConfigControllersKey, _configControllers);
    }

    /// <summary>Whether the first stop of <paramref name="config"/> has happened.</summary>
    /// <exception cref="KeyNotFoundException">The configuration is not one of <see cref="Configs"/>.</exception>
    public bool IsInitialRewardGiven(FortuneWheelConfig config) => ControllerOf(config).IsInitialRewardGiven;

    /// <summary>The prize of one stop; the first stop's flag is set at once, before anything is given.</summary>
    /// <exception cref="KeyNotFoundException">The configuration is not one of <see cref="Configs"/>, or lacks the chosen sector's item.</exception>
    public void GetReward(FortuneWheelConfig config, out FortuneWheelConfig.Sectors sector, out FortuneWheelItem reward)
    {
        ArgumentNullException.ThrowIfNull(config);
        var controller = ControllerOf(config);
        if (!controller.IsInitialRewardGiven)
        {
            sector = config.InitialRewardSector;
            controller.IsInitialRewardGiven = true;
        }
        else
        {
            var weights = new KeyValueList<FortuneWheelConfig.Sectors, int>();
            foreach (var pair in config.Items)
            {
                weights.Add(pair.Key, pair.Value.Weight);
            }

            sector = RandomUtils.RandomElement(weights, _random ??= new CustomRandom(Seed));
        }

        reward = config.ItemOf(sector);
    }

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private ConfigController ControllerOf(FortuneWheelConfig config) =>
        _configControllers.TryGetValue(config.Name, out var controller)
            ? controller
            : throw new KeyNotFoundException("[FortuneWheelSystem] The configuration '" + config.Name + "' is not listed.");
}
