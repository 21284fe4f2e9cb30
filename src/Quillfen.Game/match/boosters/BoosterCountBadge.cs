using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Match.Boosters;

/// <summary>The count of a booster item on its button; "+" when none is left, so a tap offers more.</summary>
public sealed class BoosterCountBadge : BaseBehaviour
{
    [Serialized]
    private CountedItem? _item;

    [Serialized]
    private TextRenderer? _text;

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

    protected override void OnLateUpdate()
    {
        if (EngineObject.IsAbsent(_text) || EngineObject.IsAbsent(_item))
        {
            return;
        }

        _text!.Text = _item!.IsInfinite ? "∞" : _item.Count > 0 ? _item.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "+";
    }
}
