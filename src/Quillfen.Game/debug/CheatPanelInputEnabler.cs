using Quillfen.Engine;
using Quillfen.Engine.Input;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>Holds the key that a scene may bind to the cheat panel's input; it does nothing with it.</summary>
public sealed class CheatPanelInputEnabler : BaseBehaviour
{
    [Serialized]
    private KeyCode _keyCode = KeyCode.None;

    public KeyCode KeyCode => _keyCode;
}
