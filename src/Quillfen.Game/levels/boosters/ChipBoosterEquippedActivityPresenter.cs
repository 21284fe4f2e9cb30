/*
 * Ties the object's active state to whether one chip booster is equipped. Initialize sets the
 * booster and refreshes the state at once; after Init each change reported for that same booster
 * refreshes it again, until Dispose stops listening.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Boosters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Boosters;

/// <summary>Its object is shown while its booster is equipped, or, with <see cref="ActiveIfUnequipped"/>, while it is not.</summary>
public sealed class ChipBoosterEquippedActivityPresenter : BaseBehaviour, IPresenter<ChipBooster>, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private bool _activeIfUnequipped;

    private EquippedChipBoosters? _equippedBoosters;
    private ChipBooster? _booster;
    private bool _isListening;

    public bool ActiveIfUnequipped { get => _activeIfUnequipped; set => _activeIfUnequipped = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _equippedBoosters = container.ResolveOptional<EquippedChipBoosters>();
    }

    public void Initialize(ChipBooster model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _booster = model;
        UpdateActivity();
    }

    public void Init()
    {
        // The flag keeps a repeated Init from attaching a second handler and tells Dispose whether
        // there is one to remove.
        if (_equippedBoosters is not null && !_isListening)
        {
            _isListening = true;
            _equippedBoosters.EquippedOrUnequipped += OnEquippedOrUnequipped;
        }
    }

    public void Dispose()
    {
        if (_isListening)
        {
            _isListening = false;
            _equippedBoosters!.EquippedOrUnequipped -= OnEquippedOrUnequipped;
        }
    }

    private void OnEquippedOrUnequipped(ChipBooster booster)
    {
        // Matched by reference, so changes to other boosters leave the object alone.
        if (ReferenceEquals(booster, _booster))
        {
            UpdateActivity();
        }
    }

    private void UpdateActivity()
    {
        // Until both the booster and the equipped set are known, the object keeps the state it
        // has.
        if (_booster is null || _equippedBoosters is null)
        {
            return;
        }

        // The inequality flips the answer when the option is set: equipped with the option off is
        // true != false, so shown; equipped with it on is true != true, so hidden; unequipped with
        // it on is shown.
        SceneObject.SetActive(_equippedBoosters.IsEquipped(_booster) != _activeIfUnequipped);
    }
}
