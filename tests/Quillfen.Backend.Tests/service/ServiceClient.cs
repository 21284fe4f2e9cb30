/*
 * Turns HTTP exchanges with a running service into Answer values, so that a test can examine a
 * refusal instead of catching an exception. The named helpers build a request from a
 * SignInResponse, taking the entity and token from it, and go through CallAsync; raw bodies and
 * file transfers have their own senders. All of these paths end in ReadAsync, which separates
 * success from error by status. An upload is a begin, a PUT to the address it returned and a
 * finish with the same version. The client does not dispose its server; whoever started that does.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Quillfen.Backend.Contract;
using Quillfen.Testing;

namespace Quillfen.Backend.Tests.Service;

/// <summary>The calls the tests make of a running service, each read back as an <see cref="Answer{T}"/>.</summary>
public sealed class ServiceClient
{
    /// <summary>
    /// BeginAsync falls back to this name, and FinishAsync and AbortAsync send it, so an upload
    /// begun under other names is not completed by those helpers.
    /// </summary>
    public const string Archive = "saves.zip";
    public const string EntityType = "title_player_account";

    public ServiceClient(BackendServerFixture server)
    {
        Server = server;
    }

    public BackendServerFixture Server { get; }

    public static EntityKeyDto Entity(SignInResponse player) => player.Entity;

    public async Task<Answer<T>> CallAsync<T>(string route, object body, string? token = null)
        where T : class
    {
        using var response = await Server.PostAsync(route, body, token);
        return await ReadAsync<T>(response);
    }

    /// <summary>A POST of raw text as the body, for bodies that are not what the call takes.</summary>
    public async Task<Answer<T>> CallRawAsync<T>(string route, string body, string? token = null)
        where T : class
    {
        // The text goes out unserialised but labelled as JSON, so malformed input reaches the
        // service exactly as written.
        using var request = new HttpRequestMessage(HttpMethod.Post, route) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (token is not null)
        {
            request.Headers.Add(BackendHeaders.EntityToken, token);
        }

        using var response = await Server.Http.SendAsync(request);
        return await ReadAsync<T>(response);
    }

    public Task<Answer<SignInResponse>> SignInAsync(string kind, string value, bool create, bool info = false) =>
        CallAsync<SignInResponse>(BackendRoutes.SignIn, new SignInRequest(new IdentityDto(kind, value), create, info));

    /// <summary>A new account of a device id of its own.</summary>
    public async Task<SignInResponse> NewPlayerAsync() => (await SignInAsync(IdentityKinds.CustomId, "device-" + Guid.NewGuid().ToString("N"), create: true)).Ok;

    /// <summary>An access token of the social stand-in for one of its test users.</summary>
    public async Task<SocialLoginResponse> SocialLoginAsync(string userId) =>
        (await CallAsync<SocialLoginResponse>(BackendRoutes.SocialLogin, new SocialLoginRequest(userId))).Ok;

    /// <summary>
    /// A given token replaces the player's own while the entity stays the player's, which lets a
    /// test ask for one player's files with another token.
    /// </summary>
    public Task<Answer<ListFilesResponse>> ListAsync(SignInResponse player, string? token = null) =>
        CallAsync<ListFilesResponse>(BackendRoutes.ListFiles, new ListFilesRequest(player.Entity), token ?? player.EntityToken);

    /// <summary>
    /// No names means one file, "saves.zip"; an empty list therefore cannot be sent through this
    /// helper.
    /// </summary>
    public Task<Answer<BeginUploadsResponse>> BeginAsync(SignInResponse player, int version, params string[] names) =>
        CallAsync<BeginUploadsResponse>(BackendRoutes.BeginUploads, new BeginUploadsRequest(player.Entity, names.Length == 0 ? [Archive] : names, version), player.EntityToken);

    public Task<Answer<ProfileVersionResponse>> FinishAsync(SignInResponse player, int version) =>
        CallAsync<ProfileVersionResponse>(BackendRoutes.FinishUploads, new FinishUploadsRequest(player.Entity, [Archive], version), player.EntityToken);

    public Task<Answer<ProfileVersionResponse>> AbortAsync(SignInResponse player, int version) =>
        CallAsync<ProfileVersionResponse>(BackendRoutes.AbortUploads, new AbortUploadsRequest(player.Entity, [Archive], version), player.EntityToken);

    /// <summary>
    /// No entity token is added: the address from the begin is all that identifies the transfer. It
    /// is absolute, so it may also point at another instance than this client's server.
    /// </summary>
    public async Task<Answer<EmptyResponse>> PutAsync(string address, byte[] bytes)
    {
        using var content = new ByteArrayContent(bytes);
        using var response = await Server.Http.PutAsync(address, content);
        return await ReadAsync<EmptyResponse>(response);
    }

    /// <summary>Begin, put and finish of "saves.zip" from <paramref name="version"/>; gives the new version.</summary>
    public async Task<int> UploadAsync(SignInResponse player, int version, byte[] bytes)
    {
        // Begin and finish must name the same version, the one the player has now. A finish from
        // version 0 gives 1.
        var begun = (await BeginAsync(player, version)).Ok;
        _ = (await PutAsync(begun.Uploads.Single().UploadUrl, bytes)).Ok;
        return (await FinishAsync(player, version)).Ok.ProfileVersion;
    }

    /// <summary>
    /// Public so that tests calling Server.Http directly can read their responses the same way.
    /// Only status 200 counts as success; a 204 would be read as an error.
    /// </summary>
    public async Task<Answer<T>> ReadAsync<T>(HttpResponseMessage response)
        where T : class
    {
        var text = await response.Content.ReadAsStringAsync();
        if (response.StatusCode == HttpStatusCode.OK)
        {
            return new Answer<T>(response.StatusCode, System.Text.Json.JsonSerializer.Deserialize<T>(text, BackendJsonOptions.Default), null);
        }

        // An empty error body gives a null error, since parsing empty text would throw. A body
        // that is not JSON still throws here.
        var error = text.Length == 0 ? null : System.Text.Json.JsonSerializer.Deserialize<ErrorResponse>(text, BackendJsonOptions.Default);
        return new Answer<T>(response.StatusCode, null, error);
    }
}
