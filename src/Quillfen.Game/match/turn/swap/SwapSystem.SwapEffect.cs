using Quillfen.Engine;

namespace Quillfen.Match.Swap;

public sealed partial class SwapSystem
{
    /// <summary>An effect made at the middle of every started swap, mirrored along the movement when asked.</summary>
    [Serializable]
    public sealed class SwapEffect
    {
        [field: Serialized]
        public SceneObject? Prefab { get; set; }

        [field: Serialized]
        public bool AlignToMovement { get; set; }
    }
}
