using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Board.Chips;

/// <summary>The health of a chip (or an overlay): absorbs the part of an impact that its impact types accept.</summary>
public sealed class HealthController : BaseBehaviour, IInitable, ILevelComponentSynchronizable
{
    public const int MaxHealthDefault = 1;

    [Serialized]
    private int _maxHealth = MaxHealthDefault;

    // Made on first use: a copy is handed the set of its template, so a set made with every new object would be thrown away.
    [Serialized]
    private ImpactTypeHashSet? _impactTypes;

    private int _value;

    // The template's maximum: an absent key keeps it and writing omits it.
    private int? _layoutMaxHealth;

    public event Action<int>? ValueChanged;

    public int MaxHealth
    {
        get => _maxHealth;
        set => _maxHealth = value;
    }

    /// <summary>The impact types the health absorbs.</summary>
    public ImpactTypeHashSet ImpactTypes => _impactTypes ??= new ImpactTypeHashSet();

    public int Value
    {
        get => _value;
        set
        {
            if (_value == value)
            {
                return;
            }

            _value = value;
            ValueChanged?.Invoke(value);
        }
    }

    public bool CanBeImpacted(ImpactType? type) => ImpactTypes.ContainsIncludingInherited(type, true, false);

    /// <summary>Takes an impact (negative for damage) and gives the part not absorbed, or 0; a type not accepted passes unchanged.</summary>
    public int OnHealthImpacting(int impactValue, ImpactType? type)
    {
        if (!CanBeImpacted(type))
        {
            return impactValue;
        }

        var v = impactValue + Value;
        Value = v >= 0 ? v : 0;
        return v < 0 ? v : 0;
    }

    public void Init() => Value = _maxHealth;

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _layoutMaxHealth ??= _maxHealth;
        state.SyncInt("max_health", ref _maxHealth, _layoutMaxHealth.Value);
    }

    public string UniqueName => "HealthController";

    public int Order => 0;

    public void OnLevelBuilt()
    {
    }

    /// <summary>Once the level is read, the health starts full.</summary>
    public void OnBuildingLevelSynchronized() => Value = _maxHealth;
}
