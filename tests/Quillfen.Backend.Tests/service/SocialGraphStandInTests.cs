using System.Net;
using System.Net.Http.Json;
using Quillfen.Backend.Contract;

namespace Quillfen.Backend.Tests.Service;

/// <summary>The social stand-in's graph: friends from the test users' file, app requests between friends that only their receiver reads and deletes.</summary>
public sealed class SocialGraphStandInTests : IClassFixture<SqliteService>
{
    private const string Ada = "100000000000001";
    private const string Bram = "100000000000002";
    private const string Cleo = "100000000000003";
    private const string Dario = "100000000000004";

    private readonly ServiceClient _client;

    public SocialGraphStandInTests(SqliteService service)
    {
        _client = service.Client;
    }

    [Fact]
    public async Task Every_test_user_has_the_others_as_friends_one_page_of_id_and_name()
    {
        var token = await TokenAsync(Cleo);
        var text = await _client.Server.Http.GetStringAsync(BackendRoutes.SocialFriends + "?access_token=" + Uri.EscapeDataString(token));

        // Compares the raw text, so property names, their order and the absence of further fields
        // such as paging are all pinned. Cleo, who asks, is not in her own list.
        Assert.Equal("""{"data":[{"id":"100000000000001","name":"Ada Marsh"},{"id":"100000000000002","name":"Bram Holloway"},{"id":"100000000000004","name":"Dario Quill"}]}""", text);
    }

    [Fact]
    public async Task An_app_request_to_two_friends_is_one_request_each_that_only_its_receiver_lists_and_deletes()
    {
        var (ada, bram, dario) = (await TokenAsync(Ada), await TokenAsync(Bram), await TokenAsync(Dario));
        const string data = """{"0":{"Factory":"RewardsMessage","Object":{"senderID":""}}}""";
        // Bram is named twice on purpose: three recipients go in, but two come back, in order of
        // first mention, with one id each.
        var sent = await SendAsync(ada, new SocialAppRequestRequest("Lives", "Here are lives", data, [Bram, Dario, Bram]));
        var ids = sent.Ok.Requests;

        Assert.Equal([Bram, Dario], sent.Ok.To);
        Assert.Equal(2, ids.Count);
        Assert.All(ids, id => Assert.Matches("^[0-9A-F]{32}$", id));
        // The filter on this test's ids leaves out requests from other tests; Single then proves
        // that Bram sees one of the two, not both.
        var atBram = (await ListAsync(bram)).Single(r => ids.Contains(r.Id));
        Assert.Equal((Ada, "Ada Marsh", "Lives", "Here are lives", data), (atBram.From.Id, atBram.From.Name, atBram.Title, atBram.Message, atBram.Data));
        Assert.DoesNotContain(await ListAsync(ada), r => ids.Contains(r.Id));
        var atDario = (await ListAsync(dario)).Single(r => ids.Contains(r.Id));
        // Separate ids let one receiver delete a request without touching the other's, which the
        // last assertion confirms.
        Assert.NotEqual(atBram.Id, atDario.Id);

        // Neither the sender nor another receiver deletes Bram's; he does, once.
        Assert.Equal(HttpStatusCode.NotFound, await DeleteAsync(ada, atBram.Id));
        Assert.Equal(HttpStatusCode.NotFound, await DeleteAsync(dario, atBram.Id));
        Assert.Equal(HttpStatusCode.OK, await DeleteAsync(bram, atBram.Id));
        Assert.Equal(HttpStatusCode.NotFound, await DeleteAsync(bram, atBram.Id));
        Assert.DoesNotContain(await ListAsync(bram), r => r.Id == atBram.Id);
        Assert.Contains(await ListAsync(dario), r => r.Id == atDario.Id);
    }

    /// <summary>
    /// "long" and "huge" are markers that the body swaps for oversized text, since an attribute
    /// argument cannot call a string constructor. The first three cases are refused for their
    /// recipients: a stranger, a friend together with a stranger, and the sender herself. The
    /// others break a rule on content or size.
    /// </summary>
    [Theory]
    [InlineData("T", "M", null, new[] { "999" }, HttpStatusCode.Forbidden, BackendErrorCodes.NotAuthorized)]
    [InlineData("T", "M", null, new[] { Bram, "999" }, HttpStatusCode.Forbidden, BackendErrorCodes.NotAuthorized)]
    [InlineData("T", "M", null, new[] { Ada }, HttpStatusCode.Forbidden, BackendErrorCodes.NotAuthorized)]
    [InlineData("T", "M", null, new string[0], HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    [InlineData("T", "", null, new[] { Bram }, HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    [InlineData("T", "M", "huge", new[] { Bram }, HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    [InlineData("long", "M", null, new[] { Bram }, HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    public async Task An_app_request_goes_only_to_friends_and_within_its_sizes_and_a_refused_one_stores_nothing(
        string title, string message, string? data, string[] recipients, HttpStatusCode status, int code)
    {
        var (ada, bram) = (await TokenAsync(Ada), await TokenAsync(Bram));
        // Earlier tests may have left requests with Bram, so the check is that the count stays the
        // same, not that it is zero. In the case of Bram and a stranger it shows that he gets
        // nothing either.
        var before = (await ListAsync(bram)).Count;
        var request = new SocialAppRequestRequest(
            title == "long" ? new string('t', 201) : title,
            message,
            data == "huge" ? new string('d', 16 * 1024 + 1) : data,
            recipients);

        (await SendAsync(ada, request)).AssertError(status, code);
        Assert.Equal(before, (await ListAsync(bram)).Count);
    }

    [Theory]
    [InlineData("", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    [InlineData("?access_token=made-up", HttpStatusCode.Unauthorized, BackendErrorCodes.InvalidIdentityToken)]
    public async Task Graph_calls_without_a_token_the_stand_in_gave_are_refused(string query, HttpStatusCode status, int code)
    {
        // Both listings are tried with the same query, and the delete follows below, so a missing
        // token is a 400 and an unknown one a 401 on all three.
        foreach (var route in new[] { BackendRoutes.SocialFriends, BackendRoutes.SocialAppRequests })
        {
            using var response = await _client.Server.Http.GetAsync(route + query);
            (await _client.ReadAsync<SocialFriendsResponse>(response)).AssertError(status, code);
        }

        // The id has the 32 hex digits of a real one, and the answer must still be about the
        // token, not a 404 for the request.
        using var delete = await _client.Server.Http.DeleteAsync(BackendRoutes.SocialGraph + "0123456789ABCDEF0123456789ABCDEF" + query);
        (await _client.ReadAsync<SocialDeleteResponse>(delete)).AssertError(status, code);
    }

    [Fact]
    public async Task The_fault_switch_refuses_the_next_delete_of_a_request_with_an_error_and_the_one_after_goes_through()
    {
        var (cleo, dario) = (await TokenAsync(Cleo), await TokenAsync(Dario));
        var id = (await SendAsync(cleo, new SocialAppRequestRequest("T", "M", "{}", [Dario]))).Ok.Requests.Single();
        // The fault is set on the path of this one request, so it has to be armed after the send
        // has given the id.
        await _client.Server.FailNextAsync(BackendRoutes.SocialGraph + id, 500);

        Assert.Equal(HttpStatusCode.InternalServerError, await DeleteAsync(dario, id));
        // The failed delete must leave the request in place, or the retry would get a 404 instead
        // of succeeding.
        Assert.Contains(await ListAsync(dario), r => r.Id == id);
        Assert.Equal(HttpStatusCode.OK, await DeleteAsync(dario, id));
    }

    /// <summary>
    /// Logs in anew at each call.
    /// </summary>
    private async Task<string> TokenAsync(string userId) => (await _client.SocialLoginAsync(userId)).AccessToken;

    /// <summary>
    /// Posts through Http directly because the token belongs in the query; ReadAsync then gives the
    /// same kind of answer as the client's own calls, refusals included.
    /// </summary>
    private async Task<Answer<SocialAppRequestResponse>> SendAsync(string token, SocialAppRequestRequest request)
    {
        using var response = await _client.Server.Http.PostAsJsonAsync(BackendRoutes.SocialAppRequests + "?access_token=" + Uri.EscapeDataString(token), request, BackendJsonOptions.Default);
        return await _client.ReadAsync<SocialAppRequestResponse>(response);
    }

    /// <summary>
    /// GetFromJsonAsync throws on an error status, so this helper suits only tokens that are
    /// expected to work.
    /// </summary>
    private async Task<IReadOnlyList<SocialAppRequestDto>> ListAsync(string token) =>
        (await _client.Server.Http.GetFromJsonAsync<SocialAppRequestsResponse>(BackendRoutes.SocialAppRequests + "?access_token=" + Uri.EscapeDataString(token), BackendJsonOptions.Default))!.Data;

    /// <summary>
    /// Returns the bare status without throwing, so that a test can compare a 404 or a 500 as
    /// easily as a success.
    /// </summary>
    private async Task<HttpStatusCode> DeleteAsync(string token, string id)
    {
        using var response = await _client.Server.Http.DeleteAsync(BackendRoutes.SocialGraph + id + "?access_token=" + Uri.EscapeDataString(token));
        return response.StatusCode;
    }
}
