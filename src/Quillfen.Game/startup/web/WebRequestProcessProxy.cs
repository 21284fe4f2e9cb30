using Quillfen.Engine.Networking;

namespace Quillfen.Startup.Web;

/// <summary>A queued request that queues itself and lets a handler judge a good answer: the handler's error fails the request.</summary>
public sealed class WebRequestProcessProxy : WebRequestQueue.Process
{
    private readonly Func<IWebRequest, Exception?> _completedRequestHandler;

    public WebRequestProcessProxy(
        WebRequestQueue queue,
        Func<IWebRequest> creator,
        Func<IWebRequest, Exception?> completedRequestHandler,
        long contentLength = UnknownContentLength)
        : base(queue, creator, contentLength)
    {
        ArgumentNullException.ThrowIfNull(completedRequestHandler);
        _completedRequestHandler = completedRequestHandler;
        queue.PushProcess(this);
    }

    protected override void CompleteRequest() => SetPendingError(_completedRequestHandler(Request!));
}
