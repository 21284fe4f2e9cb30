using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.View.Cells;

/// <summary>A decal on a held chip's view that shows what holds it; compatible with holders that carry its tag.</summary>
public sealed class ChildChipDecalPresenter : BaseBehaviour, IInitable
{
    [Serialized]
    private ChipTag? _containerTag;

    [Serialized]
    private ChipTag? _presenterTag;

    private SpriteRenderer? _decalRenderer;

    public ChipTag? ContainerTag
    {
        get => _containerTag;
        set => _containerTag = value;
    }

    /// <summary>The key of the decal's sprite in its holder's list.</summary>
    public ChipTag? PresenterTag
    {
        get => _presenterTag;
        set => _presenterTag = value;
    }

    public void Init() => _decalRenderer = SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    /// <summary>The holder carries the tag, on itself or on a child it shows.</summary>
    public bool IsCompatible(ChipComponent containerChip)
    {
        ArgumentNullException.ThrowIfNull(containerChip);
        return _containerTag is not null && containerChip.Tags.Has(_containerTag, true, true, false);
    }

    public void SetSprite(Sprite sprite)
    {
        if (_decalRenderer is not null)
        {
            _decalRenderer.Sprite = sprite;
        }
    }

    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);
}
