using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.View.Matching;

/// <summary>
/// The board's view of special matches: for each one it makes the merge controller that flies the matched chips into
/// the special chip, and it hides the chip that the special chip pushes out. It runs the flights on its own clock.
/// </summary>
public sealed class SpecialMatchPresenter : BaseBehaviour, IInjectable, IImpactController
{
    [Serialized]
    private SpecialMatchPresenterSettings? _settings;

    private MatchSystem? _matchSystem;
    private Instantiator? _instantiator;
    private ImpactType? _replaceImpactType;
    private SceneObject? _matchEffect;
    private bool _isMatchEffectLookedUp;

    /// <summary>Defaults stand in until the scene sets its own.</summary>
    public SpecialMatchPresenterSettings Settings
    {
        get => _settings ??= DataAsset.Create<SpecialMatchPresenterSettings>(nameof(SpecialMatchPresenterSettings));
        set
        {
            _settings = value;
            _isMatchEffectLookedUp = false;
            _matchEffect = null;
        }
    }

    /// <summary>The effect template made at a new special chip; none when the settings name none or it is not found.</summary>
    public SceneObject? MatchEffect
    {
        get
        {
            if (!_isMatchEffectLookedUp)
            {
                _isMatchEffectLookedUp = true;
                var path = Settings.MatchEffectPath;
                _matchEffect = string.IsNullOrEmpty(path) ? null : World.Resources.Load<SceneObject>(path);
                if (!string.IsNullOrEmpty(path) && _matchEffect is null)
                {
                    EngineLog.Warning("[SpecialMatchPresenter] No match effect at " + path + ".", this);
                }
            }

            return _matchEffect;
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _replaceImpactType = container.ResolveOptional<ImpactType>("ChipReplace");
        if (_matchSystem is not null)
        {
            _matchSystem.SpecialMatchOccurring -= OnSpecialMatchOccurring;
        }

        _matchSystem = container.ResolveOptional<MatchSystem>();
        if (_matchSystem is not null)
        {
            _matchSystem.SpecialMatchOccurring += OnSpecialMatchOccurring;
        }
    }

    public ImpactPriority GetPriority() => ImpactPriority.Replacement;

    public void Cancel()
    {
    }

    /// <summary>The chip the special chip replaces disappears with its replacing hit, before anything else animates it.</summary>
    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        isModal = false;
        if (_replaceImpactType is null || !ReferenceEquals(impactType, _replaceImpactType))
        {
            return;
        }

        chip.RemoveImpactController(this);
        if (chip.Presenter is { IsDestroyed: false } view)
        {
            view.SceneObject.SetActive(false);
        }
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    protected override void OnDestroy()
    {
        if (_matchSystem is not null)
        {
            _matchSystem.SpecialMatchOccurring -= OnSpecialMatchOccurring;
            _matchSystem = null;
        }
    }

    private void OnSpecialMatchOccurring(MatchData match, ChipComponent specialChip, ChipComponent? chipToReplace)
    {
        chipToReplace?.AddImpactController(this);
        _instantiator!.InstantiateObject(new SpecialMatchImpactController(match, specialChip, chipToReplace, this));
    }
}
