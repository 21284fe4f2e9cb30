using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.MagicHat;

namespace Quillfen.Match.MagicHat;

/// <summary>A chip that feeds the hat meter when it is consumed, through particles that carry the charge to the panel.</summary>
public sealed class MagicHatChargerComponent : BaseBehaviour, IInjectable
{
    [Serialized]
    private float _baseCharge = 1f;

    [Serialized]
    private int _projectilesAmount = 1;

    [Serialized]
    private MagicHatParticle? _particlePrefab;

    private Instantiator? _instantiator;
    private MagicHatSystem? _magicHatSystem;
    private ChipComponent? _chip;
    private float? _calculatedCharge;
    private bool _isSubscribed;

    // Made once: every chip subscribes when it is enabled and leaves when it is disabled.
    private Action<ChipComponent, ImpactType, int, int>? _onImpacting;
    private Action<ChipComponent, ImpactType>? _onImpacted;

    public float BaseCharge
    {
        get => _baseCharge;
        set => _baseCharge = value;
    }

    public int ProjectilesAmount
    {
        get => _projectilesAmount;
        set => _projectilesAmount = value;
    }

    public MagicHatParticle? ParticlePrefab
    {
        get => _particlePrefab;
        set => _particlePrefab = value;
    }

    public float Charge => _baseCharge * (_magicHatSystem?.ChargingMultiplier ?? 1f);

    /// <summary>The shares of a charge among <paramref name="count"/> particles; the last takes the exact rest.</summary>
    public static float[] SplitCharge(float charge, int count)
    {
        if (count <= 0)
        {
            return Array.Empty<float>();
        }

        var shares = new float[count];
        var left = charge;
        for (var i = 0; i < count; i++)
        {
            shares[i] = NextShare(charge, count, i, ref left);
        }

        return shares;
    }

    // One step of the split, for walks that need no array: the share of particle index, taken from what is left.
    private static float NextShare(float charge, int count, int index, ref float left)
    {
        var share = index == count - 1 ? left : charge / count;
        left -= share;
        return share;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _magicHatSystem = container.ResolveOptional<MagicHatSystem>();
        _chip = GetComponent<ChipComponent>();
    }

    protected override void OnEnable()
    {
        _calculatedCharge = null;
        if ((_chip ??= GetComponent<ChipComponent>()) is { } chip && !_isSubscribed)
        {
            _isSubscribed = true;
            chip.Impacting += _onImpacting ??= OnImpacting;
            chip.Impacted += _onImpacted ??= OnImpacted;
        }
    }

    protected override void OnDisable()
    {
        if (_isSubscribed && _chip is { } chip)
        {
            _isSubscribed = false;
            chip.Impacting -= _onImpacting;
            chip.Impacted -= _onImpacted;
        }
    }

    private void OnImpacting(ChipComponent chip, ImpactType type, int value, int health)
    {
        if (chip.IsConsumed && _magicHatSystem is { IsEnabled: true, IsHatLevel: true })
        {
            _calculatedCharge = Charge;
        }
    }

    private void OnImpacted(ChipComponent chip, ImpactType type)
    {
        if (!chip.IsConsumed || _magicHatSystem is not { IsEnabled: true, IsHatLevel: true } system || _calculatedCharge is not { } charge)
        {
            return;
        }

        _calculatedCharge = null;
        // The shares of SplitCharge, one by one: every consumed charger comes here.
        var count = _projectilesAmount;
        var left = charge;
        var position = Transform.Position;
        var released = 0;
        for (var i = 0; i < count; i++)
        {
            var share = NextShare(charge, count, i, ref left);
            if (_particlePrefab is not null && _instantiator is not null
                && _instantiator.Instantiate(_particlePrefab, position, isAutoDisposable: true) is { } particle)
            {
                particle.Activate(share, position);
                released++;
            }
            else
            {
                // No particle to carry it (a board without views): the share arrives at once.
                system.OnChargingParticleActivated(1);
                system.AddCharge(share);
            }
        }

        system.OnChargingParticleActivated(released);
    }
}
