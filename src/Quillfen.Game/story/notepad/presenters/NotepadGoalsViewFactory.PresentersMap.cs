using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Notepad.Presenters;

public sealed partial class NotepadGoalsViewFactory
{
    /// <summary>The ordered table from goal kind to card template.</summary>
    [Serializable]
    public sealed class PresentersMap : KeyValueList<ModelRefType, SceneObject>
    {
    }
}
