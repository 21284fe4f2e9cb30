/*
 * Turns button clicks into spending of an item: Init subscribes to the button, Initialize supplies
 * the item, and Dispose, which destruction also runs, unsubscribes. Init and Initialize may come
 * in either order, because a click without an item does nothing.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory;

/// <summary>A button that spends one unit of its item per click, without a sufficiency check, so the count stops at zero.</summary>
public sealed class CountedItemSpendByClickPresenter : BaseBehaviour, IPresenter<CountedItem>, IInitable, IDisposable
{
    [Serialized]
    private UiButton? _button;

    [Serialized]
    private GamePlace _gamePlace = GamePlace.Location;

    private CountedItem? _countedItem;
    /// <summary>
    /// Keeps a repeated Init from subscribing twice, which would spend two units per click.
    /// </summary>
    private bool _isListening;

    /// <summary>
    /// Assign it before Init, which subscribes only to the button held at that moment.
    /// </summary>
    public UiButton? Button
    {
        get => _button;
        set => _button = value;
    }

    public GamePlace GamePlace
    {
        get => _gamePlace;
        set => _gamePlace = value;
    }

    public void Init()
    {
        if (!_isListening && _button is not null)
        {
            _button.Clicked += OnClicked;
            _isListening = true;
        }
    }

    public void Initialize(CountedItem model) => _countedItem = model;

    public void Dispose()
    {
        if (_isListening && _button is not null)
        {
            _button.Clicked -= OnClicked;
        }

        _isListening = false;
    }

    protected override void OnDestroy() => Dispose();

    private void OnClicked() => _countedItem?.Spend(1, _gamePlace);
}
