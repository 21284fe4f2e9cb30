using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.CollectableItems;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Introduces a collectable of one tag riding on a chip, once one is on the board with its chip in sight.</summary>
public sealed class CutscenePlayerByChipCollectableItemAppear : CutscenePlayerByElementAppear
{
    [Serialized]
    private ChipTag? _chipTag;

    public ChipTag? ChipTag { get => _chipTag; set => _chipTag = value; }

    protected override bool FindElementOnLevel() => _chipTag is not null && FindActive<ChipCollectableItemComponent>().Exists(c => ReferenceEquals(c.ChipTag, _chipTag) && (c.Chip is null || BoardChipVisibility.IsSeen(c.Chip)));

    protected override void TryExecute() => PlayNow();
}
