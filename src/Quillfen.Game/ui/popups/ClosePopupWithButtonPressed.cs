using Quillfen.Engine.Gestures;
using Quillfen.Engine.Templates;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>A close button of its popup, answering the back button too; a registered predicate that gives true vetoes closing.</summary>
[TemplateComponent]
public sealed class ClosePopupWithButtonPressed : BaseBehaviour, IInjectable
{
    private readonly List<Func<bool>> _controlPredicates = new();
    private PopupSystem? _popupSystem;
    private Popup? _popup;
    private ButtonPressSubscription? _pressSubscription;

    /// <summary>The button that closes the popup; may be none (then the back button does not close it either).</summary>
    [field: Serialized]
    public Gesture? CloseButton { get; set; }

    [field: Serialized]
    public bool ShouldHandleBackButton { get; set; } = true;

    public void InjectDependencies(DependencyContainer container)
    {
        _popupSystem = container.Resolve<PopupSystem>();
        _popup = container.Resolve<Popup>();
    }

    public void RegisterControlPredicate(Func<bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (!_controlPredicates.Contains(predicate))
        {
            _controlPredicates.Add(predicate);
        }
    }

    public void UnregisterControlPredicate(Func<bool> predicate) => _controlPredicates.Remove(predicate);

    /// <summary>Raised when a press is let through, just before the popup is hidden: its popup answers with it.</summary>
    public event Action? Closing;

    /// <summary>A press of the close button: hides the popup once it is shown, unless vetoed; true when it hid it.</summary>
    /// <remarks>A press while the popup still shows or hides does nothing and asks no predicate.</remarks>
    public bool Press()
    {
        if (_popup is not { IsShown: true } popup || !Enabled || IsVetoed())
        {
            return false;
        }

        Close(popup);
        return true;
    }

    protected override void OnEnable()
    {
        _pressSubscription ??= new ButtonPressSubscription(() => Press());
        _pressSubscription.Attach(CloseButton);
    }

    protected override void OnDisable() => _pressSubscription?.Detach();

    protected override void OnStart()
    {
        if (ShouldHandleBackButton)
        {
            _popup?.AddBackButtonHandler(HandleBackButton);
        }
    }

    private bool HandleBackButton()
    {
        if (_popup is not { IsShown: true } popup || !Enabled || CloseButton is not { } button
            || !button.SceneObject.ActiveInHierarchy || !button.Enabled || IsVetoed())
        {
            return false;
        }

        Close(popup);
        return true;
    }

    private void Close(Popup popup)
    {
        Closing?.Invoke();
        _popupSystem!.Hide(popup, null);
    }

    private bool IsVetoed()
    {
        foreach (var predicate in _controlPredicates.ToArray())
        {
            if (predicate())
            {
                return true;
            }
        }

        return false;
    }
}
