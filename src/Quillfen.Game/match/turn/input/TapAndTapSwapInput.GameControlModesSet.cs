using Quillfen.Foundation.Containers;
using Quillfen.GameControls;

namespace Quillfen.Match.Input;

public sealed partial class TapAndTapSwapInput
{
    /// <summary>The controls modes whose enabling keeps the selection.</summary>
    [Serializable]
    public sealed class GameControlModesSet : SerializableHashSet<GameControlsMode>
    {
    }
}
