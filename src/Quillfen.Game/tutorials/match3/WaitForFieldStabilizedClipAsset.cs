using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Holds the timeline, with every touch blocked, until the board has come to rest.</summary>
public sealed class WaitForFieldStabilizedClipAsset : BaseBlockInputClipAsset<WaitForFieldStabilizedBehaviour>
{
}
