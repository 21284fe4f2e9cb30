using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>A mixer beside the probe track's, neither its base nor derived from it.</summary>
public sealed class SiblingMixerBehaviour : BaseTimelineMixerBehaviour
{
}
