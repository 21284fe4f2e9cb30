using Quillfen.Foundation.Containers;

namespace Quillfen.Global.UI.SimpleAnimating;

public sealed partial class SimpleAnimation
{
    /// <summary>At most one clip per kind; the first entry for a kind counts.</summary>
    [Serializable]
    public sealed class AnimationClipsMap : KeyValueList<SimpleAnimationType, AnimationClip?>
    {
    }
}
