using Quillfen.Match.View.Chips;

namespace Quillfen.Game.SceneTests.Match.View.Chips;

/// <summary>A state view whose state number the test sets.</summary>
internal sealed class NumberedStateView : ChipStateSpinePresenter
{
    public int Number { get; set; }

    public override int State => Number;
}
