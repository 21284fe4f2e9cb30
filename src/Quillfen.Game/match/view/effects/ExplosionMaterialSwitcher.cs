using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.Explosions;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Effects;

/// <summary>
/// Keeps a chip's part out of the explosion wave while the chip itself is blown up (or sits in a container that
/// shields it): the part draws with a plain material until the wave that caught it has passed.
/// </summary>
/// <remarks>
/// Views are reused, so a switcher under a chip view follows the view's presented chip rather than the one it found
/// first; a view that is made before it presents anything would otherwise stay out of every wave.
/// </remarks>
public sealed class ExplosionMaterialSwitcher : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private Material? _replaceableMaterial;

    [Serialized]
    private Material? _replacingMaterial;

    [Serialized]
    private bool _hasExplosionEffect = true;

    [Serialized]
    private ImpactType[] _impactTypesWithExplosionEffect = Array.Empty<ImpactType>();

    [Serialized]
    private ChipTagSet _explosionLockContainers = new(true);

    private Renderer? _renderer;
    private ChipComponent? _chipComponent;
    private ChipPresenter? _presenter;
    private ExplosiveComponent? _explosiveComponent;
    private CellComponent? _subscribedCell;
    private ExplosionEffectSystem? _explosionEffectSystem;
    private Routine? _blowUp;
    private bool _isInitialised;

    /// <summary>The part's own material, which follows the waves.</summary>
    public Material? ReplaceableMaterial
    {
        get => _replaceableMaterial;
        set => _replaceableMaterial = value;
    }

    /// <summary>The material drawn while the chip must not follow the waves.</summary>
    public Material? ReplacingMaterial
    {
        get => _replacingMaterial;
        set => _replacingMaterial = value;
    }

    public bool HasExplosionEffect
    {
        get => _hasExplosionEffect;
        set => _hasExplosionEffect = value;
    }

    /// <summary>The hits that count as the chip being blown up.</summary>
    public ImpactType[] ImpactTypesWithExplosionEffect
    {
        get => _impactTypesWithExplosionEffect;
        set => _impactTypesWithExplosionEffect = value ?? Array.Empty<ImpactType>();
    }

    /// <summary>Tags of enclosing chips that keep the chip inside them out of the waves.</summary>
    public ChipTagSet ExplosionLockContainers
    {
        get => _explosionLockContainers;
        set => _explosionLockContainers = value ?? new ChipTagSet(true);
    }

    /// <summary>Whether the part draws with the plain material now.</summary>
    public bool IsWaveIgnored => _renderer is not null && _replacingMaterial is not null && ReferenceEquals(_renderer.Material, _replacingMaterial);

    /// <summary>The chip the switcher follows now, or none.</summary>
    public ChipComponent? Chip => _chipComponent;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _explosionEffectSystem = container.ResolveOptional<ExplosionEffectSystem>();
    }

    public void Init()
    {
        if (_isInitialised)
        {
            return;
        }

        _isInitialised = true;
        _renderer = GetComponent<Renderer>();
        var chip = SceneObject.GetComponentInParent<ChipComponent>(includeInactive: true);
        _presenter = SceneObject.GetComponentInParent<ChipPresenter>(includeInactive: true);
        if (_presenter?.Chip is { } presented)
        {
            chip = presented;
        }

        if (!_hasExplosionEffect || (chip is null && _presenter is null))
        {
            SetWaveIgnored(true);
            return;
        }

        if (_presenter is not null)
        {
            ChipFollower.Follow(_presenter);
        }

        Bind(chip);
    }

    public void Dispose()
    {
        if (_presenter is not null)
        {
            ChipFollower.Leave();
            _presenter = null;
        }

        Bind(null);
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip) => Bind(newChip);

    private void Bind(ChipComponent? chip)
    {
        if (ReferenceEquals(chip, _chipComponent))
        {
            return;
        }

        if (_chipComponent is { } old)
        {
            old.CellChanged -= OnCellChanged;
            old.TransformParentChanged -= OnTransformParentChanged;
            SubscribeCell(null);
            if (_explosiveComponent is not null)
            {
                _explosiveComponent.ExplosionEffectActivated -= OnExplosionEffectActivated;
            }
        }

        StopBlowUp();
        _chipComponent = chip;
        _explosiveComponent = null;

        // A reused view starts its new chip in the wave.
        SetWaveIgnored(false);
        if (chip is null)
        {
            return;
        }

        _explosiveComponent = chip.GetComponent<ExplosiveComponent>();
        chip.CellChanged += OnCellChanged;
        SubscribeCell(chip.Cell);
        chip.TransformParentChanged += OnTransformParentChanged;
        ApplyParentRule(chip);
        if (_explosiveComponent is not null)
        {
            _explosiveComponent.ExplosionEffectActivated += OnExplosionEffectActivated;
        }
    }

    private void SubscribeCell(CellComponent? cell)
    {
        if (ReferenceEquals(cell, _subscribedCell))
        {
            return;
        }

        if (_subscribedCell is not null)
        {
            _subscribedCell.ImpactScheduled -= OnImpactScheduled;
        }

        _subscribedCell = cell;
        if (cell is not null)
        {
            cell.ImpactScheduled += OnImpactScheduled;
        }
    }

    private void OnExplosionEffectActivated() => SetWaveIgnored(true);

    private void OnTransformParentChanged(ChipComponent chip) => ApplyParentRule(chip);

    // In an enclosing chip the part follows the waves unless that chip shields what it holds; on a cell nothing changes.
    private void ApplyParentRule(ChipComponent chip)
    {
        if (chip.ParentChip is { } holder)
        {
            SetWaveIgnored(IsLocking(holder));
        }
    }

    private bool IsLocking(ChipComponent? holder) =>
        holder?.ChipTagSetFromSettings is { } tags && tags.FindFirstOf(_explosionLockContainers) is not null;

    private void OnCellChanged(ChipComponent chip, CellComponent? previousCell)
    {
        if (chip.Cell is not { } cell)
        {
            return;
        }

        SubscribeCell(cell);
        if (_explosionEffectSystem is null)
        {
            return;
        }

        var position = cell.Transform.Position;
        foreach (var center in _explosionEffectSystem.EffectCenters)
        {
            if (center.X == position.X && center.Y == position.Y)
            {
                StartBlowUp();
                return;
            }
        }
    }

    private void OnImpactScheduled(CellComponent cell, Impact impact)
    {
        impact.Performing += OnImpactPerforming;
    }

    private void OnImpactPerforming(Impact impact)
    {
        impact.Performing -= OnImpactPerforming;
        if (!ReferenceEquals(impact.Cell, _subscribedCell) || !IsWithExplosionEffect(impact.Type))
        {
            return;
        }

        if (impact.Cell.Chip is { } held && IsLocking(held.ParentChip))
        {
            return;
        }

        StartBlowUp();
    }

    private bool IsWithExplosionEffect(ImpactType type)
    {
        foreach (var candidate in _impactTypesWithExplosionEffect)
        {
            if (ReferenceEquals(candidate, type))
            {
                return true;
            }
        }

        return false;
    }

    private void StartBlowUp()
    {
        StopBlowUp();
        SetWaveIgnored(true);
        if (IsActiveAndEnabled)
        {
            _blowUp = StartRoutine(BlowUp());
        }
    }

    private void StopBlowUp()
    {
        if (_blowUp is not null)
        {
            StopRoutine(_blowUp);
            _blowUp = null;
        }
    }

    // Out of the wave until the chip has been inside an inner square and has left it (moved away, or the waves ended).
    private IEnumerator BlowUp()
    {
        while (!IsInsideWave())
        {
            yield return null;
        }

        while (IsInsideWave())
        {
            yield return null;
        }

        _blowUp = null;
        SetWaveIgnored(false);
    }

    private bool IsInsideWave() =>
        _explosionEffectSystem is not null && _chipComponent is { IsDestroyed: false } chip
        && _explosionEffectSystem.IsPositionInMinRadius(new Vector3(chip.Transform.Position, 0f));

    private void SetWaveIgnored(bool isIgnored)
    {
        if (_renderer is null || _renderer.IsDestroyed)
        {
            return;
        }

        var material = isIgnored ? _replacingMaterial : _replaceableMaterial;
        if (material is not null)
        {
            _renderer.Material = material;
        }
    }
}
