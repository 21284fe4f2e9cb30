using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Board.Chips;

// The chip's view: made from its view provider, detached, cloned, and dropped when its object goes.
public partial class ChipComponent
{
    /// <summary>Makes the view its view provider names, below the chip at its place, when none is attached.</summary>
    public virtual void CreatePresenter()
    {
        if (Presenter is not null || GetComponent<ChipPresenterProvider>()?.ViewPrefab is not { } template)
        {
            return;
        }

        Presenter = _instantiator is not null
            ? _instantiator.Instantiate(template, Transform.Position, SceneObject, isAutoDisposable: false)
            : Instantiate(template, Transform);
    }

    /// <summary>Hands the view over to the caller, who owns it from then on (flights, consumption animations).</summary>
    public ChipPresenter? DetachView()
    {
        if (_isViewDetached)
        {
            EngineLog.Warning("Detaching view that was already detached from " + SceneObject.Name + " in " + (Cell is { } cell ? cell.SceneObject.Name : string.Empty), this);
            return null;
        }

        if (Presenter is not { } view)
        {
            return null;
        }

        if (_viewParentController is not null)
        {
            _viewParentController.RemoveSource(view.Transform);
            _viewParentController.Enabled = false;
        }

        view.Transform.SetParent(null);
        _isViewDetached = true;
        Presenter = null;
        ViewDetached?.Invoke(this, view);
        return view;
    }

    /// <summary>A copy of the view, switched on, made where the view stands; none without a view.</summary>
    public ChipPresenter? CloneView()
    {
        if (Presenter is not { } view)
        {
            return null;
        }

        // Made from the template the view came from: a copy of the live view is a copy of a copy, and each shuffle
        // of a copied board would copy further.
        var template = GetComponent<ChipPresenterProvider>()?.ViewPrefab;
        var copy = (template, _instantiator) switch
        {
            ({ } prefab, { } instantiator) => instantiator.Instantiate(prefab, view.Transform.Position, (SceneObject?)null, isAutoDisposable: false),
            (null, { } instantiator) => instantiator.CloneGameObject(view),
            _ => Instantiate(view),
        };
        if (!copy.SceneObject.ActiveSelf)
        {
            copy.SceneObject.SetActive(true);
        }

        return copy;
    }

    private void SetupView()
    {
        CreatePresenter();
        if (Presenter is { } view)
        {
            view.Chip = this;
            _isViewDetached = false;
            _viewParentController = GetComponent<ViewParentController>();
            if (_viewParentController is not null)
            {
                _viewParentController.Setup(view.ViewParentSettingsProvider);
                _viewParentController.Enabled = true;
            }
        }
    }

    private void OnViewDisposing(SceneObject viewObject) => Presenter = null;
}
