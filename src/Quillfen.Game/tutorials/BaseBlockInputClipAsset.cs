using Quillfen.Timeline.Core;

namespace Quillfen.Tutorials;

/// <summary>The asset of a clip that blocks input.</summary>
public abstract class BaseBlockInputClipAsset<T> : BaseTutorialClipAsset<T>
    where T : BaseTimelineClipBehaviour, new()
{
}
