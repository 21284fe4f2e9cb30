using System.Net;

namespace Quillfen.Engine.Tests.Networking;

/// <summary>Answers every request with a 200 whose body is <see cref="PatternStream"/> of a length, and a "content-length" that may lie or be absent.</summary>
internal sealed class AnswerHandler : HttpMessageHandler
{
    private readonly long _bodyLength;
    private readonly long? _declaredLength;

    public AnswerHandler(long bodyLength, long? declaredLength)
    {
        _bodyLength = bodyLength;
        _declaredLength = declaredLength;
    }

    /// <summary>Body bytes the client asked for before it let go.</summary>
    public long BytesRead => Body?.Position ?? 0;

    public PatternStream? Body { get; private set; }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Body = new PatternStream(_bodyLength);
        var content = new StreamContent(Body);
        content.Headers.ContentLength = _declaredLength;
        return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content, RequestMessage = request });
    }
}
