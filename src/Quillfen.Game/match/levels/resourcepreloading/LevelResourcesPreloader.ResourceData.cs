using Quillfen.Foundation.Resources;

namespace Quillfen.Match.Levels.ResourcePreloading;

public sealed partial class LevelResourcesPreloader
{
    /// <summary>One asset the level needs: its load and how many instances the level may want at once (0: no longer needed).</summary>
    public sealed class ResourceData
    {
        public IResourceHandle? Handle { get; set; }

        public int Count { get; set; }
    }
}
