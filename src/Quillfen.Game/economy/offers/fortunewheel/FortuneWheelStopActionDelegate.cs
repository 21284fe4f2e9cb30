using Quillfen.Frame.Injection;

namespace Quillfen.Global.FortuneWheel;

/// <summary>What a stop of the wheel costs: pays for one and calls back true (stop the wheel) or false.</summary>
public abstract class FortuneWheelStopActionDelegate : BaseBehaviour
{
    public abstract void PerformStopAction(Action<bool> callback);
}
