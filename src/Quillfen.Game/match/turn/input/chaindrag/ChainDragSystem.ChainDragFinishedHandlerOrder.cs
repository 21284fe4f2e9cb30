namespace Quillfen.Match;

public sealed partial class ChainDragSystem
{
    /// <summary>The positions of the handlers of a finished chain.</summary>
    public enum ChainDragFinishedHandlerOrder
    {
        DragChainInput = 0,
        RechargeableBoosterPassiveRule = 1,
        RechargeableBoosterActivationChainReaction = 2,
        MovesSystem = 3,
    }
}
