using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Presenters;

/// <summary>
/// Opens the model's hint when its object is selected and closes it when deselected; a tint panel, while the hint is open,
/// catches taps outside it. A tap on the controller of an open hint only closes it.
/// </summary>
public abstract class BaseHintController<T> : BaseBehaviour, IPresenter<T>, ISelectHandler, IDeselectHandler, IPointerDownHandler, IPointerUpHandler
    where T : class
{
    private T? _model;
    private bool _isSelected;
    private bool _notHandlePointerUp;
    private Vector2 _startPointerPosition;

    /// <summary>Catches taps outside the open hint; none leaves them to what lies beneath.</summary>
    [field: Serialized]
    public UiControl? TintPanel { get; set; }

    public bool IsSelected => _isSelected;

    public T? Model => _model;

    public Vector2 StartPointerPosition => _startPointerPosition;

    protected abstract BaseModelHint<T>? Hint { get; }

    public virtual void Initialize(T model)
    {
        _model = model;
        ResetSelection();
    }

    public virtual void OnSelect()
    {
        _isSelected = true;
        if (_model is not null)
        {
            Hint?.Show(_model, Transform, null);
        }

        SetTint(true);
    }

    public virtual void OnDeselect()
    {
        _isSelected = false;
        Hint?.Hide(null);
        SetTint(false);
    }

    public virtual void OnPointerDown(Vector2 screenPosition)
    {
        if (_isSelected)
        {
            ResetSelection();
            _notHandlePointerUp = true;
            return;
        }

        _startPointerPosition = screenPosition;
    }

    public virtual void OnPointerUp(Vector2 screenPosition)
    {
        if (_notHandlePointerUp)
        {
            _notHandlePointerUp = false;
            return;
        }

        if (IsActiveAndEnabled && UiEventSystem.Current(World) is { } events)
        {
            events.SetSelectedGameObject(_isSelected ? null : SceneObject);
        }
    }

    protected override void OnDisable() => ResetSelection();

    private void ResetSelection()
    {
        _isSelected = false;
        if (UiEventSystem.Current(World) is { } events)
        {
            events.SetSelectedGameObject(null);
        }

        Hint?.Hide(null);
        SetTint(false);
    }

    private void SetTint(bool isShown)
    {
        if (TintPanel is null)
        {
            return;
        }

        TintPanel.Interactable = isShown;
        if (TintPanel.TargetGraphic is { } image)
        {
            image.RaycastTarget = isShown;
        }
    }
}
