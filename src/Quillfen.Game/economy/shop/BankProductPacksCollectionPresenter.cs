/*
 * Drives the pack pictures from the popup's events, with the work in progress held in one slot,
 * _routine. Showing starts CreateRoutine, which lets the configurator load and create the packs,
 * passing this object to pick the containers and bind the pictures. Hiding starts HideRoutine, and
 * a configurator reset runs both in turn. A turn of the screen moves the pictures directly.
 * InjectDependencies must come before Init, which subscribes to nothing while there is no popup,
 * and Initialize before the popup shows, or creation ends at once.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Presenters;

namespace Quillfen.Bank;

/// <summary>
/// Turns the configurator's choice into the shop's screen: creates the pack pictures under the containers of their
/// size, shows them one after another as the popup shows and hides them as it hides, rebuilds them when the shop is
/// laid out again, moves them to the containers of the screen's new orientation when it turns, and offers the show-more
/// button in landscape when not every pack fits.
/// </summary>
public sealed class BankProductPacksCollectionPresenter : BaseBehaviour, IPresenter<BankPacksConfigurator>, BankPacksConfigurator.ICreationPostProcessor,
    IInjectable, IInitable, IDisposable
{
    private Instantiator? _instantiator;
    private Popup? _popup;
    private BankPacksConfigurator? _configurator;
    /// <summary>
    /// Stays filled after the pictures are hidden: the next CreateRoutine hands the old dictionary
    /// to LoadPacks, then replaces it with the one CreatePacks returns.
    /// </summary>
    private Dictionary<ProductPack, SceneObject> _packs = new();
    private SceneObject? _morePacksButton;
    private ScreenOrientationNotifier? _orientationNotifier;
    /// <summary>
    /// The creation, hiding or reset now running, null when idle. A routine that runs to its end
    /// clears this itself, so whoever breaks one off must clear it too, as StopPresenting does.
    /// </summary>
    private Routine? _routine;
    /// <summary>
    /// Keeps a second Init from attaching the handlers twice, and tells Dispose whether there is
    /// anything to detach. Dispose resets it, so a later Init subscribes again.
    /// </summary>
    private bool _isSubscribed;

    [field: Serialized]
    public SwitcherByScreenOrientation? BigPacksSpawnLocation { get; set; }

    [field: Serialized]
    public SwitcherByScreenOrientation? MediumPacksSpawnLocation { get; set; }

    [field: Serialized]
    public SwitcherByScreenOrientation? SmallPacksSpawnLocation { get; set; }

    [field: Serialized]
    public float CreationInterval { get; set; } = 0.1f;

    [field: Serialized]
    public float DestroyInterval { get; set; } = 0.05f;

    [field: Serialized]
    public float DestroyDuration { get; set; } = 0.05f;

    [field: Serialized]
    public SceneObject? ShowMoreButtonTemplate { get; set; }

    [field: Serialized]
    public ScrollView? HorizontalScroll { get; set; }

    [field: Serialized]
    public ScrollView? VerticalScroll { get; set; }

    /// <summary>The pack pictures now made, by pack.</summary>
    public IReadOnlyDictionary<ProductPack, SceneObject> Packs => _packs;

    public SceneObject? MorePacksButton => _morePacksButton;

    public bool IsPresenting => _routine is not null;

    /// <summary>
    /// Null when the injected popup is of another type; the presenter then works from showing and
    /// hiding alone, without configurator resets.
    /// </summary>
    private BankPopup? BankPopup => _popup as BankPopup;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _popup = container.Resolve<Popup>();
        // A notifier on this object wins over the container's. With neither, no turn is heard and
        // the show-more button is not wanted, because a null orientation does not equal Landscape.
        _orientationNotifier = GetComponent<ScreenOrientationNotifier>() ?? container.ResolveOptional<ScreenOrientationNotifier?>();
    }

    public void Initialize(BankPacksConfigurator model) => _configurator = model ?? throw new ArgumentNullException(nameof(model));

    public void Init()
    {
        if (_isSubscribed || _popup is null)
        {
            return;
        }

        _popup.Showing += OnShowing;
        _popup.Hiding += OnHiding;
        _popup.Hidden += OnHidden;
        if (BankPopup is { } bank)
        {
            bank.ConfiguratorReset += OnConfiguratorReset;
        }

        if (_orientationNotifier is not null)
        {
            _orientationNotifier.OrientationChanged += OnOrientationChanged;
        }

        _isSubscribed = true;
    }

    public void Dispose()
    {
        if (_isSubscribed && _popup is not null)
        {
            _popup.Showing -= OnShowing;
            _popup.Hiding -= OnHiding;
            _popup.Hidden -= OnHidden;
            if (BankPopup is { } bank)
            {
                bank.ConfiguratorReset -= OnConfiguratorReset;
            }

            if (_orientationNotifier is not null)
            {
                _orientationNotifier.OrientationChanged -= OnOrientationChanged;
            }
        }

        _isSubscribed = false;
        // Stopped before the pictures go, or the routine would later play animations on disposed
        // objects.
        StopPresenting();
        foreach (var element in _packs.Values)
        {
            _instantiator?.DisposeGameObject(element, false, false);
        }

        _packs.Clear();
        DisposeMorePacksButton();
    }

    public SceneObject GetParentForBigPack() => ParentOf(BigPacksSpawnLocation);

    public SceneObject GetParentForMediumPack() => ParentOf(MediumPacksSpawnLocation);

    public SceneObject GetParentForSmallPack() => ParentOf(SmallPacksSpawnLocation);

    /// <summary>
    /// The three sizes differ in their parent alone; binding is the same for all of them.
    /// </summary>
    public void PostProcessBigPack(ProductPack pack, SceneObject element) => Bind(pack, element);

    public void PostProcessMediumPack(ProductPack pack, SceneObject element) => Bind(pack, element);

    public void PostProcessSmallPack(ProductPack pack, SceneObject element) => Bind(pack, element);

    /// <summary>Wanted in landscape while the content needs more squares than the layout offers.</summary>
    public bool IsMorePacksButtonWanted =>
        _configurator is not null && _orientationNotifier?.CurrentOrientation == ScreenOrientationNotifier.Orientation.Landscape &&
        _configurator.RequiredSquare > _configurator.LayoutConfig.FullSquare;

    /// <summary>
    /// Creation cannot go on without a container, so a missing one throws here, whereas MoveTo
    /// leaves the picture where it is.
    /// </summary>
    private static SceneObject ParentOf(SwitcherByScreenOrientation? location) =>
        location?.Current ?? throw new InvalidOperationException("[Bank] A spawn location of the shop has no object for this orientation.");

    // In their order of making, so that each container lays them out as they were made; the show-more button last.
    private void MovePacks(ScreenOrientationNotifier.Orientation orientation)
    {
        foreach (var element in _packs.Values)
        {
            // The dictionary does not record sizes, so the size is read from the picture itself,
            // inactive children included. A picture with no provider gets no location and stays in
            // place.
            var location = element.GetComponentInChildren<BankPackSquareProvider>(includeInactive: true)?.PackType switch
            {
                BankLayoutConfig.PackType.Big => BigPacksSpawnLocation,
                BankLayoutConfig.PackType.Medium => MediumPacksSpawnLocation,
                BankLayoutConfig.PackType.Small => SmallPacksSpawnLocation,
                _ => null,
            };
            MoveTo(element, location?.GetContent(orientation));
        }

        if (_morePacksButton is not null)
        {
            MoveTo(_morePacksButton, SmallPacksSpawnLocation?.GetContent(orientation));
        }
    }

    /// <summary>
    /// Each moved element goes to the end of its new parent, so moving A, B and C in turn gives the
    /// order A, B, C. Without worldPositionStays the element keeps its local placement and follows
    /// the new container's position and scale.
    /// </summary>
    private static void MoveTo(SceneObject element, SceneObject? parent)
    {
        if (EngineObject.IsAbsent(element) || parent is null)
        {
            return;
        }

        element.Transform.SetParent(parent.Transform, worldPositionStays: false);
        element.Transform.SetAsLastSibling();
    }

    private void Bind(ProductPack pack, SceneObject element)
    {
        // Walk order is screen order: the containers lay their children out by sibling index.
        element.Transform.SetAsLastSibling();
        if (element.GetComponentInChildren<PresenterHub>(includeInactive: true) is not { } hub)
        {
            return;
        }

        // The picture's proxies take the pack's one run-time instance, its payment and rewards, from the scene.
        hub.Initialize(pack);
        // Not null here: CreateRoutine checks the configurator before it calls CreatePacks, during
        // which the pictures are bound.
        hub.Initialize(_configurator!);
    }

    private void OnShowing(Popup popup)
    {
        if (_routine is null)
        {
            // The first show starts with the horizontal scroll at 0.5, the middle of its range,
            // while a reset or a turn puts it at 0.
            _routine = StartRoutine(CreateRoutine(1f, 0.5f));
        }
    }

    private void OnHiding(Popup popup)
    {
        // Hiding interrupts a creation still under way, so that no picture pops in while the
        // others leave.
        StopPresenting();
        _routine = StartRoutine(HideRoutine(forgetWhenDone: true));
    }

    private void OnHidden(Popup popup)
    {
        // The popup may be gone before HideRoutine has finished. Cutting it off also skips its
        // last step, so the button is disposed of here; the pack pictures stay in _packs.
        StopPresenting();
        DisposeMorePacksButton();
    }

    private void OnConfiguratorReset()
    {
        StopPresenting();
        _routine = StartRoutine(ResetRoutine());
    }

    private void OnOrientationChanged(ScreenOrientationNotifier.Orientation orientation)
    {
        // The pictures made so far change places at once, also while they are still popping in; the containers'
        // switchers may hear of the turn after this, so the new orientation's containers are asked by name.
        if (_routine is not null || _popup is not { IsShown: true })
        {
            // The button is left alone here: a running creation decides on it at its end, by the
            // orientation of that moment, and a popup not shown decides when it next shows.
            MovePacks(orientation);
            return;
        }

        if (_morePacksButton is not null && !IsMorePacksButtonWanted)
        {
            DisposeMorePacksButton();
        }
        else if (_morePacksButton is null && IsMorePacksButtonWanted)
        {
            CreateMorePacksButton();
        }

        // Comes after the button step: a button just made took its parent from the switcher's
        // Current, which may still be the old orientation's, and this moves it along with the
        // packs.
        MovePacks(orientation);
        SetScroll(1f, 0f);
    }

    private IEnumerator ResetRoutine()
    {
        // Both parts are stepped by hand inside one routine, so a single StopRoutine ends either.
        // HideRoutine is told not to clear _routine, which would make the presenter look idle
        // before creation has begun.
        var hide = HideRoutine(forgetWhenDone: false);
        while (hide.MoveNext())
        {
            yield return hide.Current;
        }

        var create = CreateRoutine(1f, 0f);
        while (create.MoveNext())
        {
            yield return create.Current;
        }
    }

    private IEnumerator CreateRoutine(float verticalScroll, float horizontalScroll)
    {
        if (_configurator is null)
        {
            _routine = null;
            yield break;
        }

        var load = _configurator.LoadPacks(this, _packs);
        while (load.MoveNext())
        {
            yield return load.Current;
        }

        _packs = _configurator.CreatePacks(this);
        // The scroll is set a frame later, once the containers have had time to take in the new
        // pictures.
        yield return null;
        SetScroll(verticalScroll, horizontalScroll);
        // The loop spans many frames, so it walks a copy that changes to the dictionary cannot
        // break. With ten packs at 0.1 seconds the last starts after 0.9 seconds.
        foreach (var element in _packs.Values.ToList())
        {
            Play(element, SimpleAnimationType.Show);
            yield return new WaitForSeconds(CreationInterval);
        }

        // Asked after the last pack has appeared, so a turn of the screen during the loop is taken
        // into account; the null check keeps a second button from being made.
        if (IsMorePacksButtonWanted && _morePacksButton is null)
        {
            CreateMorePacksButton();
            yield return new WaitForSeconds(CreationInterval);
        }

        _routine = null;
    }

    private IEnumerator HideRoutine(bool forgetWhenDone)
    {
        foreach (var element in _packs.Values.ToList())
        {
            Play(element, SimpleAnimationType.Hide);
            yield return new WaitForSeconds(DestroyInterval);
        }

        if (_morePacksButton is not null)
        {
            Play(_morePacksButton, SimpleAnimationType.Hide);
            yield return new WaitForSeconds(DestroyInterval);
        }

        // Gives the animation started last its time before the button is disposed of. At the
        // default settings ten packs and a button take 11 × 0.05 + 0.05 = 0.6 seconds.
        yield return new WaitForSeconds(DestroyDuration);
        DisposeMorePacksButton();
        if (forgetWhenDone)
        {
            _routine = null;
        }
    }

    private void CreateMorePacksButton()
    {
        if (ShowMoreButtonTemplate is null || _instantiator is null)
        {
            return;
        }

        // Made as not auto-disposable, so this class has to dispose of it, through
        // DisposeMorePacksButton.
        _morePacksButton = _instantiator.Instantiate(ShowMoreButtonTemplate, GetParentForSmallPack(), instantiateInWorldSpace: false, isAutoDisposable: false);
        Play(_morePacksButton, SimpleAnimationType.Show);
    }

    /// <summary>
    /// Clearing the field makes a repeated call do nothing, which matters because hiding, hidden
    /// and disposal may all come here, and lets a later check make a new button.
    /// </summary>
    private void DisposeMorePacksButton()
    {
        if (_morePacksButton is not null)
        {
            _instantiator?.DisposeGameObject(_morePacksButton, false, false);
            _morePacksButton = null;
        }
    }

    private void SetScroll(float vertical, float horizontal)
    {
        if (HorizontalScroll is not null)
        {
            HorizontalScroll.HorizontalNormalizedPosition = horizontal;
        }

        if (VerticalScroll is not null)
        {
            VerticalScroll.VerticalNormalizedPosition = vertical;
        }
    }

    /// <summary>
    /// An element without an active animation player is passed over without error, though the loops
    /// still wait their interval for it.
    /// </summary>
    private static void Play(SceneObject element, SimpleAnimationType type) =>
        element.GetComponentInChildren<ISimpleAnimationPlayer>()?.Play(type);

    /// <summary>
    /// The rest of the stopped routine does not run, including its final cleanup; callers that need
    /// the button gone dispose of it themselves.
    /// </summary>
    private void StopPresenting()
    {
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
        }
    }
}
