using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Ui;

public sealed partial class PresenterFactory
{
    /// <summary>Model asset to the presenter template shown for it.</summary>
    [Serializable]
    public sealed class ObjectMap : KeyValueList<EngineObject, PresenterHub>
    {
    }
}
