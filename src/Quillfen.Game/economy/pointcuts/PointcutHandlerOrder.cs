using Quillfen.Levels.BoosterTip;

namespace Quillfen.Pointcuts;

/// <summary>The order handlers of one pointcut are asked in; lower is asked first.</summary>
public enum PointcutHandlerOrder
{
    InfiniteLivesPointOffer = 0,
    NotEnoughLivesPopupInvoker = 1,
    BoosterPackPointOffer = 2,
    BoosterTipPopupInvoker = 3,
    NotEnoughCoinsPointOffer = 4,
}
