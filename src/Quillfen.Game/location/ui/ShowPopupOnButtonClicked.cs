using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Location.Ui;

/// <summary>
/// A button that opens a popup through a show context of its own; the popup's scene is preloaded with the button's
/// scene. On a popup, it can stand for the popup's back key while the popup is shown and stable.
/// </summary>
public class ShowPopupOnButtonClicked : BaseBehaviour, IResourcePreloader, IInjectable
{
    private Instantiator? _instantiator;
    private Popup? _popup;
    private ShowPopupContext? _contextInstance;
    private UiButton? _button;

    [field: Serialized]
    public SceneReference ShowPopupScene { get; set; } = new();

    /// <summary>The button listened to; the one on the object when unset.</summary>
    [field: Serialized]
    public UiButton? Button { get; set; }

    [field: Serialized]
    public bool CloseOtherPopups { get; set; }

    [field: Serialized]
    public bool RestoreOtherPopups { get; set; }

    [field: Serialized]
    public bool ShouldHandleBackButton { get; set; }

    public PreloadStage Stage => PreloadStage.Default;

    /// <summary>The arguments the popup is shown with.</summary>
    protected virtual Popup.Args? PopupArgs => new();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        if (ShouldHandleBackButton)
        {
            _popup = SceneObject.GetComponentInParent<Popup>(includeInactive: true);
        }
    }

    public BaseAsyncProcess? Preload() => ShowPopupScene.HasValue ? Context.PreloadScene(ShowPopupScene) : null;

    /// <summary>What a click does.</summary>
    public virtual void OnButtonClicked()
    {
        if (ShowPopupScene.HasValue)
        {
            Context.Show(ShowPopupScene, PopupArgs, null);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _button = Button ?? GetComponent<UiButton>();
        if (_popup is not null)
        {
            _popup.AddBackButtonHandler(OnBackButton);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_button is not null)
        {
            _button.Clicked += OnButtonClicked;
        }
    }

    protected override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnButtonClicked;
        }

        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        _contextInstance?.Dispose();
        _contextInstance = null;
        base.OnDestroy();
    }

    private ShowPopupContext Context =>
        _contextInstance ??= (_instantiator ?? throw new InvalidOperationException("[ShowPopupOnButtonClicked] Used before injection."))
            .InstantiateObject(new ShowPopupContext(CloseOtherPopups, RestoreOtherPopups));

    // The back key is the button only while its popup is up and settled.
    private bool OnBackButton()
    {
        if (_popup is not { IsShown: true } || !_popup.IsPopupStable())
        {
            return false;
        }

        OnButtonClicked();
        return true;
    }
}
