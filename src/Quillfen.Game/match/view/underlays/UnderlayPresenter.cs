/*
 * Drives the look, sound and draw order of one underlay tile and enters it with the board's grid
 * animator. InjectDependencies has to run before Init, which wraps the sorting group in a
 * SortingOptions, and before OnStart, which registers the tile at its cell. Between OnEnable and
 * OnDisable the tile listens to the underlay's health and switches its layer objects to match.
 * Dispose, which OnDestroy also calls, takes back the registration and the sorting handlers.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Mechanics.Underlays;
using Quillfen.Match.View.Grid;
using Quillfen.Presentation.Audio;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Match.View.Underlays;

/// <summary>
/// The underlay's tile: it comes and goes with the board without holding its animation, and sounds each lost layer. A
/// sound still playing when the tile goes is let finish on its own.
/// </summary>
public sealed partial class UnderlayPresenter : BaseGridAnimatee, ISortingOptionsProvider, IInjectable, IInitable
{
    public const string LoopedSoundWarning = "Set looped audio source parent free when UnderlayPresenter is destroying. Nobody will end or destroy it. Is it okay?..";

    [Serialized]
    private UnderlayComponent? _underlay;

    [Serialized]
    private AudioSystemPlayer? _audioPlayer;

    [Serialized]
    private AudioSourceProvider? _healthChandedSoundProvider;

    [Serialized]
    private SortingLayerInfo[] _sortingLayers = Array.Empty<SortingLayerInfo>();

    [Serialized]
    private SceneObject?[] _healthLayers = Array.Empty<SceneObject?>();

    private Instantiator? _instantiator;
    private GridAnimator? _gridAnimator;
    private SortingGroup? _sortingGroup;
    /// <summary>
    /// The position given to Register, kept so that Unregister names the same one whatever the cell
    /// says later.
    /// </summary>
    private Vector2Int _registeredGridPosition;
    private bool _isRegisteredToGridAnimator;
    /// <summary>
    /// True while HealthChanged is hooked, so OnEnable cannot hook it twice and OnDisable has
    /// nothing to undo if no underlay was found.
    /// </summary>
    private bool _isSubscribed;

    public UnderlayComponent? Underlay
    {
        // Searched among the parents on first use, inactive ones included, then kept; a search
        // that finds nothing is repeated on the next read.
        get => _underlay ??= SceneObject.GetComponentInParent<UnderlayComponent>(includeInactive: true);
        set => _underlay = value;
    }

    public AudioSystemPlayer? AudioPlayer
    {
        get => _audioPlayer;
        set => _audioPlayer = value;
    }

    public AudioSourceProvider? HealthChangedSoundProvider
    {
        get => _healthChandedSoundProvider;
        set => _healthChandedSoundProvider = value;
    }

    public SortingLayerInfo[] SortingLayers
    {
        get => _sortingLayers;
        set => _sortingLayers = value ?? Array.Empty<SortingLayerInfo>();
    }

    /// <summary>Looks of the layers above the first: the one at index i shows while the health is above i + 1.</summary>
    public SceneObject?[] HealthLayers
    {
        get => _healthLayers;
        set => _healthLayers = value ?? Array.Empty<SceneObject?>();
    }

    public Vector2Int GridPosition { get; private set; }

    public SortingOptions? SortingOptions { get; private set; }

    public bool IsRegisteredToGridAnimator => _isRegisteredToGridAnimator;

    public override GridAnimateePriority GetPriority => GridAnimateePriority.CellContentPresenter;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _gridAnimator = container.ResolveOptional<GridAnimator>();
        _sortingGroup = SceneObject.GetComponent<SortingGroup>();
    }

    public void Init()
    {
        // Without a sorting group there is nothing to steer, and existing options mean the
        // handlers are already hooked.
        if (_sortingGroup is null || SortingOptions is not null)
        {
            return;
        }

        // The options start from the group's own values, and the handlers are hooked before a
        // layer is chosen below, so a change raised by that choice reaches the group.
        var options = new SortingOptions(_sortingGroup.SortingLayerId, _sortingGroup.SortingOrder);
        SortingOptions = _instantiator is null ? options : _instantiator.InstantiateObject(options);
        SortingOptions.SortingLayerChanged += OnSortingLayerChanged;
        SortingOptions.SortingOrderChanged += OnSortingOrderChanged;

        // Chosen once: a tile that loses a layer keeps its place among the others.
        if (Underlay is { } underlay && Array.Find(_sortingLayers, l => l.health == underlay.Health) is { } info)
        {
            // Only an exact health match gets here, and the first one wins: with entries for 1 and
            // 3, a health of 2 keeps the group's own layer.
            SortingOptions.SortingLayerId = info.layer;
        }
    }

    public override float GetAnimationDuration(SimpleAnimationType animationType) => 0f;

    /// <summary>
    /// Both callbacks run before this returns, start first, and they run for animation types other
    /// than Show and Hide too, which leave the object as it is.
    /// </summary>
    public override void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback)
    {
        if (animationType == SimpleAnimationType.Hide)
        {
            SceneObject.SetActive(false);
        }
        else if (animationType == SimpleAnimationType.Show)
        {
            SceneObject.SetActive(true);
        }

        startCallback?.Invoke();
        finishCallback?.Invoke();
    }

    /// <summary>
    /// The tile stays hidden from here until a Show animation switches it on.
    /// </summary>
    public override void SetupGridAnimatee() => SceneObject.SetActive(false);

    /// <summary>The underlay is going: the view leaves the board's animations and its sorting.</summary>
    public void Dispose()
    {
        Unregister();
        if (SortingOptions is { } options)
        {
            // Cleared before the teardown, so a second Dispose, as when OnDestroy follows an
            // explicit one, finds nothing left to do.
            SortingOptions = null;
            options.SortingLayerChanged -= OnSortingLayerChanged;
            options.SortingOrderChanged -= OnSortingOrderChanged;
            options.Dispose();
        }
    }

    protected override void OnEnable()
    {
        // With no underlay found the flag stays false, so the next enable tries again.
        if (_isSubscribed || Underlay is not { } underlay)
        {
            return;
        }

        _isSubscribed = true;
        if (_audioPlayer is not null)
        {
            _audioPlayer.Transform.SetParent(Transform, worldPositionStays: false);
        }

        underlay.HealthChanged += OnHealthChanged;
        // The health may have changed while the tile was not listening, so the look is brought up
        // to date here, without a sound.
        ShowHealth(underlay.Health);
    }

    protected override void OnDisable()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        // Reads the field and not the property, so no parent search runs while the tile is being
        // disabled.
        if (_underlay is not null)
        {
            _underlay.HealthChanged -= OnHealthChanged;
        }

        if (_audioPlayer is { IsPlaying: true } player)
        {
            if (player.IsLooped)
            {
                EngineLog.Warning(LoopedSoundWarning, this);
            }

            // The player leaves the tile to outlive it and removes itself once it stops. A looped
            // sound does not stop by itself, hence the warning above.
            player.DestroyOnStop = true;
            player.Transform.SetParent(null, worldPositionStays: true);
        }
    }

    protected override void OnStart()
    {
        if (SceneObject.GetComponentInParent<CellComponent>(includeInactive: true) is { } parentCell)
        {
            // Taken from the parent cell, while the registration below uses the underlay's cell;
            // with no parent cell it keeps its default value.
            GridPosition = parentCell.GridPosition;
        }

        // Drops an earlier registration first, so the tile is never entered twice.
        Unregister();
        if (_gridAnimator is null || Underlay?.Cell is not { } cell)
        {
            return;
        }

        _registeredGridPosition = cell.GridPosition;
        _gridAnimator.Register(_registeredGridPosition, this);
        _isRegisteredToGridAnimator = true;
    }

    protected override void OnDestroy() => Dispose();

    private void OnHealthChanged(int health)
    {
        ShowHealth(health);
        // A missing player, provider or source only means silence; the look has already been
        // updated.
        if (_audioPlayer is not null && _healthChandedSoundProvider?.GetAudioSource() is { } source)
        {
            _audioPlayer.Play(source);
        }
    }

    private void ShowHealth(int health)
    {
        for (var i = 0; i < _healthLayers.Length; i++)
        {
            // An empty slot is skipped but still counts as an index, so the thresholds of the
            // later layers do not shift.
            if (!EngineObject.IsAbsent(_healthLayers[i]))
            {
                // With three layers, a health of 3 shows indexes 0 and 1 (3 > 1, 3 > 2) and hides
                // index 2; a health of 1 or 0 hides them all.
                _healthLayers[i]!.SetActive(health > i + 1);
            }
        }
    }

    private void Unregister()
    {
        if (_isRegisteredToGridAnimator)
        {
            // Lowered before the call, so a repeated call does nothing.
            _isRegisteredToGridAnimator = false;
            _gridAnimator?.Unregister(_registeredGridPosition, this);
        }
    }

    private void OnSortingLayerChanged(SortingOptions options)
    {
        if (_sortingGroup is not null)
        {
            _sortingGroup.SortingLayerId = options.SortingLayerId;
        }
    }

    private void OnSortingOrderChanged(SortingOptions options, int prevOrder)
    {
        if (_sortingGroup is not null)
        {
            _sortingGroup.SortingOrder = options.SortingOrder;
        }
    }
}
