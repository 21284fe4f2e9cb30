using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Presentation.Screen;

public sealed partial class SwitcherByScreenOrientation
{
    /// <summary>The object of each orientation, in the order they are walked on a switch.</summary>
    [Serializable]
    [ContainsAllEnumKeys]
    public sealed class SwitchableObjectsList : KeyValueList<ScreenOrientationNotifier.Orientation, SceneObject?>
    {
    }
}
