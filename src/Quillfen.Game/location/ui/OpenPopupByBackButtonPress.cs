/*
 * Ties a popup to the back key for as long as the component is enabled. Injection has to come
 * first: OnCreate needs the Instantiator to build the context, and OnEnable needs the back button
 * system to register OnBackButtonPressed. A press then shows ShowPopupScene through that context,
 * which OnDestroy disposes. Subclasses can override the popup's arguments, the injection or the
 * press itself.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Popups;

namespace Quillfen.Location.Ui;

/// <summary>Opens a popup when the back key is pressed while it is active and nothing above it takes the key.</summary>
public class OpenPopupByBackButtonPress : BaseBehaviour, IInjectable
{
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private ShowPopupContext? _context;
    /// <summary>
    /// Pairs each AddAction with one RemoveAction, so a repeated enable or disable changes nothing.
    /// </summary>
    private bool _isRegistered;

    [field: Serialized]
    public SceneReference ShowPopupScene { get; set; } = new();

    [field: Serialized]
    public bool CloseOtherPopups { get; set; }

    [field: Serialized]
    public bool RestoreOtherPopups { get; set; }

    protected Instantiator? Instantiator { get; private set; }

    /// <summary>
    /// Evaluated again for each Show call, so here every showing gets a new arguments object.
    /// </summary>
    protected virtual Popup.Args? PopupArgs => new();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Instantiator = container.Resolve<Instantiator>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    public virtual void OnBackButtonPressed()
    {
        if (ShowPopupScene.HasValue)
        {
            _context?.Show(ShowPopupScene, PopupArgs, null);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Both flags are read once, here; setting them later does not reach this context.
        _context = Instantiator?.InstantiateObject(new ShowPopupContext(CloseOtherPopups, RestoreOtherPopups));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_backButtonHandleSystem is not null && !_isRegistered)
        {
            _isRegistered = true;
            _backButtonHandleSystem.AddAction(OnBackButtonPressed);
        }
    }

    protected override void OnDisable()
    {
        if (_backButtonHandleSystem is not null && _isRegistered)
        {
            _isRegistered = false;
            _backButtonHandleSystem.RemoveAction(OnBackButtonPressed);
        }

        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        _context?.Dispose();
        _context = null;
        base.OnDestroy();
    }
}
