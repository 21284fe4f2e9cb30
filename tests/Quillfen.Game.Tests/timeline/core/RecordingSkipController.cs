using Quillfen.Frame.Injection;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>A skip controller that keeps its handlers in a list without duplicates and skips them in order.</summary>
public sealed class RecordingSkipController : BaseBehaviour, ITimelineSkipController
{
    public List<ITimelineSkipHandler> Handlers { get; } = new();

    public void RegisterHandler(ITimelineSkipHandler handler)
    {
        if (!Handlers.Contains(handler))
        {
            Handlers.Add(handler);
        }
    }

    public void UnRegisterHandler(ITimelineSkipHandler handler) => Handlers.Remove(handler);

    public void Skip()
    {
        foreach (var handler in Handlers.ToArray())
        {
            handler.Handle();
        }
    }
}
