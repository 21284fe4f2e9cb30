using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.View.Chips;

/// <summary>On a chip's model object: the view template the chip is shown with, and the tag that choice adds.</summary>
public class ChipPresenterProvider : BaseBehaviour
{
    [Serialized]
    private ChipPresenter? _viewMineReference;

    [Serialized]
    private ChipTag? _viewMineChipTag;

    public virtual ChipPresenter? ViewPrefab
    {
        get => _viewMineReference;
        set => _viewMineReference = value;
    }

    public virtual ChipTag? ViewChipTag
    {
        get => _viewMineChipTag;
        set => _viewMineChipTag = value;
    }
}
