using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.Boosters;

/// <summary>
/// The count of a booster item on its button; "+" when none is left, so a tap offers more. A reward flying to the
/// button holds its count back until it lands, so the badge counts up as it arrives.
/// </summary>
public sealed class BoosterCountBadge : BaseBehaviour, IPresenter<CountedItem>, ILockablePresenter
{
    [Serialized]
    private CountedItem? _item;

    [Serialized]
    private TextRenderer? _text;

    private readonly BaseLockablePresenterDelegate _lockable = new();

    public CountedItem? Item
    {
        get => _item;
        set => _item = value;
    }

    public TextRenderer? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>What flying rewards hold back of the count.</summary>
    public int HeldBack => _lockable.DeltaCount;

    /// <summary>The count the badge shows: the item's less what is held back.</summary>
    public long ShownCount => _item is null ? 0 : Math.Max(0, _item.Count - _lockable.DeltaCount);

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _item = model;
    }

    public void Lock(SceneObject locker) => _lockable.Lock(locker);

    public void Unlock(SceneObject locker) => _lockable.Unlock(locker);

    public void Lock(SceneObject locker, int count) => _lockable.Lock(locker, count);

    public void Unlock(SceneObject locker, int count) => _lockable.Unlock(locker, count);

    protected override void OnLateUpdate()
    {
        if (EngineObject.IsAbsent(_text) || EngineObject.IsAbsent(_item))
        {
            return;
        }

        var shown = ShownCount;
        _text!.Text = _item!.IsInfinite ? "∞" : shown > 0 ? shown.ToString(System.Globalization.CultureInfo.InvariantCulture) : "+";
    }
}
