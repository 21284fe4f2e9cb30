using System.Net;
using System.Net.Http.Json;
using Quillfen.Backend.Contract;

namespace Quillfen.Backend.Tests.Service;

/// <summary>Sign-in through the social network's and the platform's stand-ins, which the service checks as it would the real ones.</summary>
public sealed class SignInStandInTests : IClassFixture<SqliteService>
{
    /// <summary>
    /// Taken from the class fixture, which owns the process; the tests must not dispose its server.
    /// </summary>
    private readonly ServiceClient _client;

    public SignInStandInTests(SqliteService service)
    {
        _client = service.Client;
    }

    [Fact]
    public async Task The_test_users_come_from_the_content_file_with_their_names()
    {
        // The list is fetched without a token.
        var users = await _client.Server.Http.GetFromJsonAsync<List<SocialTestUserDto>>(BackendRoutes.SocialTestUsers, BackendJsonOptions.Default);

        Assert.True(users!.Count >= 3);
        Assert.All(users, u => Assert.False(string.IsNullOrWhiteSpace(u.Name)));
        // The expected user is a new object, so this match, like the comparison of the graph
        // answer below, rests on equality by value.
        Assert.Contains(new SocialTestUserDto("100000000000001", "Ada Marsh"), users);
    }

    [Fact]
    public async Task A_social_access_token_signs_in_as_its_test_user_and_me_tells_whose_it_is()
    {
        var login = await _client.SocialLoginAsync("100000000000003");
        // The token is escaped because a character such as + would otherwise be read as a space in
        // a query string.
        var me = await _client.Server.Http.GetFromJsonAsync<SocialGraphMeResponse>(BackendRoutes.SocialMe + "?access_token=" + Uri.EscapeDataString(login.AccessToken));

        var player = (await _client.SignInAsync(IdentityKinds.Facebook, login.AccessToken, create: true, info: true)).Ok;

        Assert.Equal(new SocialGraphMeResponse("100000000000003", "Cleo Fenwick"), me);
        Assert.Equal("100000000000003", player.AccountInfo?.FacebookId);

        // A second log-in gives another token of the same user, which finds the same account.
        var again = await _client.SocialLoginAsync("100000000000003");
        Assert.NotEqual(login.AccessToken, again.AccessToken);
        // With create false the sign-in can succeed only if the account already exists, so the
        // account is found by the user behind the token, not by the token's text.
        Assert.Equal(player.PlayerId, (await _client.SignInAsync(IdentityKinds.Facebook, again.AccessToken, create: false)).Ok.PlayerId);
    }

    /// <summary>
    /// An unknown token is a 401, while leaving the parameter out is a 400, an incomplete request.
    /// </summary>
    [Theory]
    [InlineData(BackendRoutes.SocialMe + "?access_token=made-up", HttpStatusCode.Unauthorized, BackendErrorCodes.InvalidIdentityToken)]
    [InlineData(BackendRoutes.SocialMe, HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams)]
    public async Task Me_refuses_a_token_it_did_not_give(string address, HttpStatusCode status, int code)
    {
        using var response = await _client.Server.Http.GetAsync(address);

        (await _client.ReadAsync<SocialGraphMeResponse>(response)).AssertError(status, code);
    }

    [Fact]
    public async Task The_social_login_of_an_unknown_test_user_is_refused()
    {
        (await _client.CallAsync<SocialLoginResponse>(BackendRoutes.SocialLogin, new SocialLoginRequest("999")))
            .AssertError(HttpStatusCode.NotFound, BackendErrorCodes.AccountNotFound);
    }

    [Fact]
    public async Task A_platform_identity_token_signs_in_by_its_subject_and_a_changed_one_is_refused()
    {
        // A random subject keeps the test clear of accounts already on the shared database.
        var subject = "platform-" + Guid.NewGuid().ToString("N");
        var issued = (await _client.CallAsync<PlatformSignInResponse>(BackendRoutes.PlatformSignIn, new PlatformSignInRequest(subject, "player@example.org", "Player"))).Ok;
        // A second valid token for a different subject supplies the claims to swap in. The e-mail
        // and name may be null.
        var other = (await _client.CallAsync<PlatformSignInResponse>(BackendRoutes.PlatformSignIn, new PlatformSignInRequest(subject + "x", null, null))).Ok;

        // If this token is A.s and the other is B.t, the forged one below is B.s: both halves are
        // genuine, but they do not belong together. The refused sign-ins also ask for creation, so
        // a missing account cannot be the reason they fail.
        var player = (await _client.SignInAsync(IdentityKinds.Apple, issued.IdentityToken, create: true, info: true)).Ok;

        Assert.Equal(subject, player.AccountInfo?.AppleSubjectId);

        // The other subject's claims under this token's signature.
        var forged = other.IdentityToken.Split('.')[0] + "." + issued.IdentityToken.Split('.')[1];
        (await _client.SignInAsync(IdentityKinds.Apple, forged, create: true)).AssertError(HttpStatusCode.Unauthorized, BackendErrorCodes.InvalidIdentityToken);

        // An entity token is signed for another purpose and never passes as an identity token.
        (await _client.SignInAsync(IdentityKinds.Apple, player.EntityToken, create: true)).AssertError(HttpStatusCode.Unauthorized, BackendErrorCodes.InvalidIdentityToken);
    }
}
