using Quillfen.Engine;
using Quillfen.Engine.Input;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>Holds the keys that a scene may bind to resetting, lowering and raising the time scale; it does nothing with them.</summary>
public sealed class TimeScaleCheats : BaseBehaviour
{
    [Serialized]
    private KeyCode _resetCode = KeyCode.Alpha0;

    [Serialized]
    private KeyCode _decreaseCode = KeyCode.Minus;

    [Serialized]
    private KeyCode _increaseCode = KeyCode.EqualsSign;

    public KeyCode ResetCode => _resetCode;

    public KeyCode DecreaseCode => _decreaseCode;

    public KeyCode IncreaseCode => _increaseCode;
}
