/*
 * Asks the graph route for a user's picture with a logged-in token, then follows the address it
 * gives and decodes the JPEG found there. Graph builds the route's path and Read turns a reply
 * into an Answer whose error can be checked. The size rules are checked on both sides, in the
 * graph's figures and in the decoded picture, and refusals are checked on the graph route and on
 * the picture address, which takes no token.
 */
using System.Net;
using System.Net.Http.Json;
using Quillfen.Backend.Contract;
using Quillfen.Engine.Rendering;

namespace Quillfen.Backend.Tests.Service;

/// <summary>The social stand-in's profile pictures: the graph tells where a picture is, the address gives the JPEG.</summary>
public sealed class SocialPictureTests : IClassFixture<SqliteService>
{
    private const string Ada = "100000000000001";
    private const string Bram = "100000000000002";

    private readonly ServiceClient _client;

    public SocialPictureTests(SqliteService service)
    {
        _client = service.Client;
    }

    private HttpClient Http => _client.Server.Http;

    [Fact]
    public async Task The_graph_gives_an_address_on_the_service_whose_picture_has_the_asked_size_and_is_the_same_every_time()
    {
        var token = (await _client.SocialLoginAsync(Bram)).AccessToken;

        // With redirect=false the graph answers with JSON that holds the address and size; without
        // it the reply is a redirect to the picture.
        var answer = await Http.GetFromJsonAsync<SocialPictureResponse>(Graph(Ada, token, "width=512&height=512&redirect=false"));

        var url = new Uri(answer!.Data.Url);
        Assert.True(url.IsAbsoluteUri);
        Assert.Equal(new Uri(_client.Server.BaseAddress).Authority, url.Authority);
        Assert.Equal((512, 512), (answer.Data.Width, answer.Data.Height));
        // A fresh client has no base address and none of the service client's settings, so the
        // fetch works only if the address is complete and enough by itself.
        using var plain = new HttpClient();
        using var response = await plain.GetAsync(url);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("image/jpeg", response.Content.Headers.ContentType?.MediaType);
        var bytes = await response.Content.ReadAsByteArrayAsync();
        var picture = JpegImage.Decode(bytes);
        Assert.Equal((512, 512), (picture.Width, picture.Height));
        // A second fetch must give the same bytes, not just a similar picture.
        Assert.Equal(bytes, await plain.GetByteArrayAsync(url));

        // The ground, the disc and the initials' ink are three colours; another user's disc is of another hue.
        var ground = picture.GetPixel(4, 4);
        var disc = picture.GetPixel(256, 60);
        // Rounded divides each channel by 25 in whole numbers: 100 and 124 both become 4, while
        // 125 becomes 5. The colours count as different once a single channel lands in another
        // step.
        Assert.NotEqual(Rounded(ground), Rounded(disc));
        // The picture's address holds the user's id in its path, so swapping the id asks for
        // Bram's picture at the same size and the same point can be compared.
        var other = JpegImage.Decode(await plain.GetByteArrayAsync(url.AbsoluteUri.Replace(Ada, Bram, StringComparison.Ordinal)));
        Assert.NotEqual(Rounded(disc), Rounded(other.GetPixel(256, 60)));
    }

    /// <summary>
    /// Sides above 1024 are cut to 1024, a missing side copies the given one, and no size at all
    /// gives 512 by 512. The picture must really have the size the graph reports.
    /// </summary>
    [Theory]
    [InlineData("width=5000&height=5000", 1024, 1024)]
    [InlineData("width=300&height=200", 300, 200)]
    [InlineData("width=96", 96, 96)]
    [InlineData("", 512, 512)]
    public async Task A_size_is_taken_as_asked_up_to_a_cap_and_one_side_asks_for_a_square(string query, int width, int height)
    {
        var token = (await _client.SocialLoginAsync(Bram)).AccessToken;

        var answer = await Http.GetFromJsonAsync<SocialPictureResponse>(Graph(Ada, token, query + "&redirect=false"));

        Assert.Equal((width, height), (answer!.Data.Width, answer.Data.Height));
        var picture = JpegImage.Decode(await Http.GetByteArrayAsync(answer.Data.Url));
        Assert.Equal((width, height), (picture.Width, picture.Height));
    }

    [Fact]
    public async Task Me_is_the_tokens_user_and_without_redirect_false_the_graph_redirects_to_the_picture()
    {
        var token = (await _client.SocialLoginAsync(Bram)).AccessToken;
        // HttpClient follows redirects by default and would return the picture itself, hiding the
        // status and the Location header checked below.
        using var noRedirects = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = new Uri(_client.Server.BaseAddress) };

        using var response = await noRedirects.GetAsync(Graph("me", token, "width=64"));

        Assert.Equal(HttpStatusCode.Redirect, response.StatusCode);
        // The token is Bram's, so "me" must become his id, and the single width of 64 must already
        // be written out as both sides in the address.
        Assert.EndsWith("/social/pictures/" + Bram + "?width=64&height=64", response.Headers.Location!.AbsoluteUri, StringComparison.Ordinal);
    }

    /// <summary>
    /// The value 99999999999 does not fit a 32-bit integer and is refused, whereas 5000 is a
    /// readable number and only gets capped. Exponent notation such as 1e3 is refused too. Both
    /// routes must apply the same rule.
    /// </summary>
    [Theory]
    [InlineData("width=abc", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    [InlineData("width=0", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    [InlineData("height=-4", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    [InlineData("width=99999999999", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    [InlineData("width=1e3", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    public async Task A_size_that_is_no_positive_whole_number_is_refused(string query, HttpStatusCode status, int code)
    {
        var token = (await _client.SocialLoginAsync(Bram)).AccessToken;

        (await Read(Graph(Ada, token, query + "&redirect=false"))).AssertError(status, code);
        (await Read("/social/pictures/" + Ada + "?" + query)).AssertError(status, code);
    }

    /// <summary>
    /// The escaped slashes keep the whole path text within one id, which is then looked up like 999
    /// and not found. A control character is refused as a bad parameter before it can count as an
    /// unknown user.
    /// </summary>
    [Theory]
    [InlineData("/social/graph/" + Ada + "/picture?redirect=false", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    [InlineData("/social/graph/" + Ada + "/picture?redirect=false&access_token=made-up", HttpStatusCode.Unauthorized, BackendErrorCodes.InvalidIdentityToken)]
    [InlineData("/social/pictures/999", HttpStatusCode.NotFound, BackendErrorCodes.AccountNotFound)]
    [InlineData("/social/pictures/..%2F..%2Fetc%2Fpasswd", HttpStatusCode.NotFound, BackendErrorCodes.AccountNotFound)]
    [InlineData("/social/pictures/%01", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    public async Task A_call_without_a_valid_token_or_for_an_unknown_user_is_refused(string path, HttpStatusCode status, int code) =>
        (await Read(path)).AssertError(status, code);

    [Fact]
    public async Task The_picture_of_an_unknown_user_is_not_found_through_the_graph_either()
    {
        // The token is valid here, so the NotFound can only concern the id asked for.
        var token = (await _client.SocialLoginAsync(Bram)).AccessToken;

        (await Read(Graph("999", token, "redirect=false"))).AssertError(HttpStatusCode.NotFound, BackendErrorCodes.AccountNotFound);
    }

    private static string Graph(string id, string token, string query) =>
        "/social/graph/" + id + "/picture?" + query + "&access_token=" + Uri.EscapeDataString(token);

    private async Task<Answer<EmptyResponse>> Read(string path)
    {
        using var response = await Http.GetAsync(path);
        return await _client.ReadAsync<EmptyResponse>(response);
    }

    // JPEG blurs edges and shifts colours a little; a tenth of the range tells colours apart.
    private static (int R, int G, int B) Rounded(Color colour) => (colour.RByte / 25, colour.GByte / 25, colour.BByte / 25);
}
