using System.Net;
using Quillfen.Engine.Rendering;

namespace Quillfen.Game.Tests.Online.Facebook;

/// <summary>A picture server inside the HTTP client: a small JPEG for every address unless the test says otherwise; it counts what it was asked.</summary>
internal sealed class PictureHandler : HttpMessageHandler
{
    private int _requests;

    public static byte[] Picture { get; } = MakePicture();

    /// <summary>The status and body of every answer.</summary>
    public (HttpStatusCode Status, byte[] Body) Answer { get; set; } = (HttpStatusCode.OK, Picture);

    /// <summary>While set and not finished, answers wait for it.</summary>
    public TaskCompletionSource? Gate { get; set; }

    public int Requests => Volatile.Read(ref _requests);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref _requests);
        if (Gate is { } gate)
        {
            await gate.Task.WaitAsync(cancellationToken).ConfigureAwait(false);
        }

        var (status, body) = Answer;
        return new HttpResponseMessage(status) { Content = new ByteArrayContent(body), RequestMessage = request };
    }

    private static byte[] MakePicture()
    {
        var texture = new Texture2D(24, 24);
        texture.Fill(Color.FromBytes(200, 80, 40));
        return JpegImage.Encode(texture);
    }
}
