using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Match.View.Teleports;

public sealed partial class TeleportViewSelector
{
    /// <summary>A teleport's picture for each gravity of its cell; the first entry for a direction counts.</summary>
    [Serializable]
    public sealed class TeleportViews : KeyValueList<Direction, SceneObject?>
    {
    }
}
