using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class MissionCompletePopup
{
    /// <summary>Objects and the activity each gets as the popup starts showing, applied in list order.</summary>
    [Serializable]
    public sealed class InitialActivityList : KeyValueList<SceneObject, bool>
    {
    }
}
