/*
 * Tracks which element a provider reports as selected and switches the selected look over to it.
 * Init subscribes and Dispose unsubscribes, so the provider must be set before Init, and an
 * override of either has to call the base. Each accepted report ends in ProcessSelectedItem, where
 * a subclass reacts.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Scroll;

/// <summary>Moves the selected look to each element the provider reports that has one, and lets a subclass act on the new selection.</summary>
public abstract class BaseScrollElementSelectedPresenter : BaseBehaviour, IInitable, IDisposable
{
    [Serialized]
    private ScrollElementProvider? _scrollElementProvider;

    private IScrollSelectionItem? _selectionItem;

    /// <summary>The selected element's rectangle.</summary>
    public UiRect? SelectedItem { get; private set; }

    public ScrollElementProvider? ScrollElementProvider
    {
        get => _scrollElementProvider;
        set => _scrollElementProvider = value;
    }

    public virtual void Init()
    {
        if (_scrollElementProvider is not null)
        {
            _scrollElementProvider.SelectElement += OnSelectElement;
        }
    }

    public virtual void Dispose()
    {
        if (_scrollElementProvider is not null)
        {
            _scrollElementProvider.SelectElement -= OnSelectElement;
        }

        _selectionItem = null;
    }

    protected abstract void ProcessSelectedItem();

    private void OnSelectElement(UiRect element)
    {
        // An absent element, or one without a selection item, leaves the previous selection and
        // its look in place.
        if (EngineObject.IsAbsent(element) || element.SceneObject.GetComponent<IScrollSelectionItem>() is not { } item)
        {
            return;
        }

        _selectionItem?.Deselect();
        item.Select();
        _selectionItem = item;
        // Set before the subclass hook runs, so the hook can read the new element from
        // SelectedItem.
        SelectedItem = element;
        ProcessSelectedItem();
    }
}
