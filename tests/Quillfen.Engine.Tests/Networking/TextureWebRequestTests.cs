/*
 * Checks TextureWebRequest, which fetches a picture and turns it into a Texture2D, through
 * success, error statuses, unreadable bodies, an unreachable server and refused addresses. Tests
 * that need an answer run a LoopbackServer with Answer as its handler; the others put a
 * RefusingHandler under the factory, so nothing reaches the network. Finish sends the request and
 * runs the world's MainThread until it is done.
 */
using System.Net;
using Quillfen.Engine.Networking;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Tests.Rendering;

namespace Quillfen.Engine.Tests.Networking;

public sealed class TextureWebRequestTests : IDisposable
{
    private readonly WorldFixture _fixture = new(expectExceptions: true);

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_picture_downloads_into_a_texture_of_its_size_that_outlives_the_request()
    {
        using var server = new LoopbackServer(context => Answer(context, 200, JpegSamples.Progressive420));
        using var factory = new HttpClientWebRequestFactory(_fixture.World.MainThread);
        // Declared outside the using block so that the checks on it run after the request is
        // disposed; a request that destroyed its texture on disposal would fail them.
        Texture2D? texture;
        using (var request = new TextureWebRequest(factory, server.BaseAddress + "/pictures/1"))
        {
            Finish(request);

            Assert.Equal(WebRequestResult.Success, request.Result);
            Assert.Null(request.Error);
            Assert.Equal(200, request.ResponseCode);
            texture = request.Texture;
        }

        Assert.NotNull(texture);
        Assert.Equal((40, 24), (texture.Width, texture.Height));
        Assert.False(texture.IsDestroyed);
        Assert.True(texture.Version > 0, "the decoded pixels are applied, so the window uploads them");
    }

    [Theory]
    [InlineData(404, "", WebRequestResult.ProtocolError, "HTTP/1.1 404 Not Found")]
    [InlineData(500, "{\"Code\":1100}", WebRequestResult.ProtocolError, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(200, "<html>not a picture</html>", WebRequestResult.DataProcessingError, "The answer is no picture: ")]
    [InlineData(200, "", WebRequestResult.DataProcessingError, "The answer holds no picture.")]
    public void An_error_status_or_a_body_that_is_no_picture_fails_with_a_text_and_no_texture(int status, string body, WebRequestResult result, string error)
    {
        // The four rows split in two: a status other than 200 is a ProtocolError whatever its body
        // says, while a 200 whose body cannot be decoded, or is empty, is a DataProcessingError.
        using var server = new LoopbackServer(context => Answer(context, status, System.Text.Encoding.UTF8.GetBytes(body)));
        using var factory = new HttpClientWebRequestFactory(_fixture.World.MainThread);
        using var request = new TextureWebRequest(factory, server.BaseAddress + "/pictures/1");

        Finish(request);

        Assert.Equal(result, request.Result);
        // Compares the start alone, because the text for an undecodable body goes on after its
        // colon with a reason this test does not fix.
        Assert.StartsWith(error, request.Error, StringComparison.Ordinal);
        Assert.Null(request.Texture);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_is_a_connection_error_with_its_text()
    {
        using var factory = new HttpClientWebRequestFactory(_fixture.World.MainThread, new RefusingHandler());
        using var request = new TextureWebRequest(factory, "http://pictures.invalid/1");

        Finish(request);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // The text is the handler's exception message passed on unchanged. The 80 comes from the
        // http scheme, as the address names no port.
        Assert.Equal("Connection refused (pictures.invalid:80)", request.Error);
        Assert.Null(request.Texture);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/social/pictures/1")]
    [InlineData("ftp://pictures.test/1")]
    public void An_address_that_is_no_web_address_is_refused_before_anything_is_fetched(string url)
    {
        using var factory = new HttpClientWebRequestFactory(_fixture.World.MainThread, new RefusingHandler());

        // The constructor itself must throw, as Send is not called. The handler backs this up: an
        // attempt to fetch would raise an HttpRequestException, not the ArgumentException expected
        // here.
        Assert.Throws<ArgumentException>(() => new TextureWebRequest(factory, url));
    }

    private static async Task Answer(HttpListenerContext context, int status, byte[] body)
    {
        context.Response.StatusCode = status;
        // Follows the status and not the body, so the HTML and the empty answer are also labelled
        // image/jpeg. Their refusal therefore has to come from the bytes, not from the content
        // type.
        context.Response.ContentType = status == 200 ? "image/jpeg" : "application/json";
        await context.Response.OutputStream.WriteAsync(body).ConfigureAwait(false);
        context.Response.Close();
    }

    /// <summary>
    /// Runs the hand-overs on the test thread, as the request cannot complete without them, and
    /// fails after a minute if it hangs.
    /// </summary>
    private void Finish(TextureWebRequest request)
    {
        var operation = request.Send();
        var limit = DateTime.UtcNow.AddSeconds(60);
        while (!operation.IsDone)
        {
            Assert.True(DateTime.UtcNow < limit, "The request did not end within a minute.");
            Thread.Sleep(1);
            _fixture.World.MainThread.RunPending();
        }

        // The request's own flag has to agree with the operation that ended the loop.
        Assert.True(request.IsDone);
    }

    private sealed class RefusingHandler : HttpMessageHandler
    {
        /// <summary>
        /// Throws during the call instead of returning a failed task, and builds the message from
        /// the request's address so that a test can predict it.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new HttpRequestException("Connection refused (" + request.RequestUri!.Host + ":" + request.RequestUri.Port + ")");
    }
}
