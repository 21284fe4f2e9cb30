using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Presentation.Screen;

public sealed partial class SwitcherBySafeArea
{
    /// <summary>The object of each mode, in the order they are walked.</summary>
    [Serializable]
    [ContainsAllEnumKeys]
    public sealed class SwitchableObjectsList : KeyValueList<SwitchModeType, SceneObject?>
    {
    }
}
