/*
 * Posts app requests without recipients, carrying a chosen dialog answer, to the running service
 * and checks what comes back. DialogAsync builds the request and SendAsync posts it with the token
 * in the query, while TokenAsync logs a user in and ListAsync reads the requests waiting for that
 * user. The service is shared by the class's tests, so those that check nothing was stored compare
 * Bram's list before and after the call instead of expecting it to be empty.
 */
using System.Net;
using System.Net.Http.Json;
using Quillfen.Backend.Contract;

namespace Quillfen.Backend.Tests.Service;

/// <summary>The social stand-in's invite dialog: an app request with no recipients, answered as its caller chose once the token names a player, storing nothing.</summary>
public sealed class SocialInviteDialogTests : IClassFixture<SqliteService>
{
    private const string Ada = "100000000000001";
    private const string Bram = "100000000000002";

    private readonly ServiceClient _client;

    public SocialInviteDialogTests(SqliteService service)
    {
        _client = service.Client;
    }

    [Fact]
    public async Task A_successful_dialog_gives_a_request_id_and_no_recipients_and_leaves_nothing_at_the_friends()
    {
        var (ada, bram) = (await TokenAsync(Ada), await TokenAsync(Bram));
        var before = await ListAsync(bram);

        // Two identical dialogs in a row show that the request id differs from call to call even
        // when the sender and the content are the same.
        var first = (await DialogAsync(ada, SocialInviteDialogAnswers.Success)).Ok;
        var second = (await DialogAsync(ada, SocialInviteDialogAnswers.Success)).Ok;

        Assert.Matches("^[0-9A-F]{32}$", first.Request);
        Assert.NotEqual(first.Request, second.Request);
        Assert.Empty(first.To);
        Assert.False(first.Cancelled);
        // Ids are compared in order, which also catches a stored request that replaced an older
        // one and left the count unchanged.
        Assert.Equal(before.Select(r => r.Id), (await ListAsync(bram)).Select(r => r.Id));
    }

    [Fact]
    public async Task A_cancelled_dialog_answers_cancelled_without_a_request_and_an_erring_one_fails()
    {
        var ada = await TokenAsync(Ada);

        var cancelled = (await DialogAsync(ada, SocialInviteDialogAnswers.Cancel)).Ok;
        Assert.Equal((null, true), (cancelled.Request, cancelled.Cancelled));
        Assert.Empty(cancelled.To);

        (await DialogAsync(ada, SocialInviteDialogAnswers.Error)).AssertError(HttpStatusCode.BadGateway, BackendErrorCodes.InternalError);
    }

    /// <summary>
    /// A made-up token gives Unauthorized with each of the three answers, even the error answer
    /// that gives a real player BadGateway, so the token is judged before the answer is played. A
    /// missing token counts as a bad parameter instead.
    /// </summary>
    [Theory]
    [InlineData(null, SocialInviteDialogAnswers.Success, HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    [InlineData("made-up", SocialInviteDialogAnswers.Success, HttpStatusCode.Unauthorized, BackendErrorCodes.InvalidIdentityToken)]
    [InlineData("made-up", SocialInviteDialogAnswers.Cancel, HttpStatusCode.Unauthorized, BackendErrorCodes.InvalidIdentityToken)]
    [InlineData("made-up", SocialInviteDialogAnswers.Error, HttpStatusCode.Unauthorized, BackendErrorCodes.InvalidIdentityToken)]
    [InlineData("ada", "maybe", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    [InlineData("ada", "", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    public async Task A_dialog_without_a_token_the_stand_in_gave_or_with_an_unknown_answer_is_refused(string? token, string answer, HttpStatusCode status, int code)
    {
        // Attribute arguments must be constants, so "ada" marks the rows that need a freshly
        // issued token; null and "made-up" go through unchanged.
        var real = token == "ada" ? await TokenAsync(Ada) : token;

        (await DialogAsync(real, answer)).AssertError(status, code);
    }

    [Fact]
    public async Task A_dialog_answer_with_named_recipients_is_refused_and_sends_them_nothing()
    {
        var (ada, bram) = (await TokenAsync(Ada), await TokenAsync(Bram));
        var before = (await ListAsync(bram)).Count;

        (await SendAsync(ada, new SocialAppRequestRequest("T", "M", "{}", [Bram], SocialInviteDialogAnswers.Success))).AssertError(HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams);

        Assert.Equal(before, (await ListAsync(bram)).Count);
    }

    private async Task<string> TokenAsync(string userId) => (await _client.SocialLoginAsync(userId)).AccessToken;

    private Task<Answer<SocialInviteDialogResponse>> DialogAsync(string? token, string answer) =>
        SendAsync(token, new SocialAppRequestRequest("Come and play", "Help me light the lantern", "Invite data", [], answer));

    private async Task<Answer<SocialInviteDialogResponse>> SendAsync(string? token, SocialAppRequestRequest request)
    {
        // A null token leaves the parameter out altogether, the case expected to give BadRequest;
        // a given token is escaped because it may hold characters that have a meaning in a query.
        var query = token is null ? string.Empty : "?access_token=" + Uri.EscapeDataString(token);
        using var response = await _client.Server.Http.PostAsJsonAsync(BackendRoutes.SocialAppRequests + query, request, BackendJsonOptions.Default);
        return await _client.ReadAsync<SocialInviteDialogResponse>(response);
    }

    private async Task<IReadOnlyList<SocialAppRequestDto>> ListAsync(string token) =>
        (await _client.Server.Http.GetFromJsonAsync<SocialAppRequestsResponse>(BackendRoutes.SocialAppRequests + "?access_token=" + Uri.EscapeDataString(token), BackendJsonOptions.Default))!.Data;
}
