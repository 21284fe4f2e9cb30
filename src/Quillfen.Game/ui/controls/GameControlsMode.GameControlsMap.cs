using Quillfen.Foundation.Containers;

namespace Quillfen.GameControls;

public partial class GameControlsMode
{
    /// <summary>Ordered (control, state) entries of a mode.</summary>
    [Serializable]
    public sealed class GameControlsMap : KeyValueList<GameControl, GameControl.State>
    {
    }
}
