using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>A skip handler registered by someone other than a timeline behaviour.</summary>
public sealed class OutsideSkipHandler : ITimelineSkipHandler
{
    public int Handled { get; private set; }

    public void Handle() => Handled++;
}
