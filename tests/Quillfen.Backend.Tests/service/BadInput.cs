/*
 * Lists calls the service must refuse, each under a readable case name, as delegates that send
 * nothing until SendAsync is invoked with a client and a signed-in player. Raw carries
 * hand-written JSON for bodies a typed request could not express, while FileName and
 * OversizedArchive build theirs through the ServiceClient's typed helpers. Whoever runs a case
 * compares the returned answer with Status and Code. AfterBegin marks the case whose delegate
 * first begins an upload successfully, so that its refusal comes from the later PUT.
 */
using System.Net;
using System.Text.Json;
using Quillfen.Backend.Contract;

namespace Quillfen.Backend.Tests.Service;

/// <summary>One call a player could send that the service must refuse, with the status and code it refuses it with.</summary>
public sealed record BadInput(HttpStatusCode Status, int Code, bool AfterBegin, Func<ServiceClient, SignInResponse, Task<Answer<EmptyResponse>>> SendAsync)
{
    /// <summary>
    /// The keys serve as case names and must stay distinct, because an indexer initialiser lets a
    /// repeated key silently replace the earlier case. Bodies that are meant to fail on one point
    /// are otherwise complete: the negative version still has an entity and a file name. The
    /// oversized body is 70,019 characters, 70,000 of them the name itself.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, BadInput> All = new Dictionary<string, BadInput>
    {
        ["malformed JSON"] = Raw(BackendRoutes.LinkIdentity, "{\"Identity\": {\"Kind\": ", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams),
        ["JSON that is not an object"] = Raw(BackendRoutes.SetDisplayName, "[1, 2]", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams),
        ["a null where text belongs"] = Raw(BackendRoutes.SetDisplayName, "{\"DisplayName\": null}", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams),
        ["a missing entity"] = Raw(BackendRoutes.BeginUploads, "{\"FileNames\": [\"saves.zip\"], \"ProfileVersion\": 1}", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams),
        ["a negative version"] = Raw(BackendRoutes.BeginUploads, "{\"Entity\": ENTITY, \"FileNames\": [\"saves.zip\"], \"ProfileVersion\": -1}", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams),
        ["a file named twice"] = Raw(BackendRoutes.BeginUploads, "{\"Entity\": ENTITY, \"FileNames\": [\"saves.zip\", \"saves.zip\"], \"ProfileVersion\": 1}", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams),
        ["an unknown identity kind"] = Raw(BackendRoutes.LinkIdentity, "{\"Identity\": {\"Kind\": \"Telepathy\", \"Value\": \"x\"}, \"ForceLink\": true}", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidIdentityProvider),
        ["an identity without an id"] = Raw(BackendRoutes.LinkIdentity, "{\"Identity\": {\"Kind\": \"CustomId\"}, \"ForceLink\": true}", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams),
        ["a forged social token"] = Raw(BackendRoutes.LinkIdentity, "{\"Identity\": {\"Kind\": \"Facebook\", \"Value\": \"forged\"}, \"ForceLink\": true}", HttpStatusCode.Unauthorized, BackendErrorCodes.InvalidIdentityToken),
        ["a forged platform token"] = Raw(BackendRoutes.LinkIdentity, "{\"Identity\": {\"Kind\": \"Apple\", \"Value\": \"eyJTdWIiOiJ4In0.AAAA\"}, \"ForceLink\": true}", HttpStatusCode.Unauthorized, BackendErrorCodes.InvalidIdentityToken),
        ["an oversized JSON body"] = Raw(BackendRoutes.SetDisplayName, "{\"DisplayName\": \"" + new string('n', 70_000) + "\"}", HttpStatusCode.RequestEntityTooLarge, BackendErrorCodes.RequestTooLarge),
        ["a blank display name"] = Raw(BackendRoutes.SetDisplayName, "{\"DisplayName\": \"   \"}", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams),
        ["an e-mail without a domain"] = Raw(BackendRoutes.SetContactEmail, "{\"EmailAddress\": \"player@\"}", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams),
        ["a file name with a slash"] = FileName("saves/x.zip"),
        ["a file name with a backslash"] = FileName("saves\\x.zip"),
        ["a file name going up"] = FileName(".."),
        ["a file name with a control character"] = FileName("saves\u0001.zip"),
        ["an empty file name"] = FileName(""),
        ["a file name of 101 characters"] = FileName(new string('f', 101)),
        ["an archive over the cap"] = OversizedArchive(),
    };

    /// <summary>A raw body; "ENTITY" in it stands for the player's entity key.</summary>
    private static BadInput Raw(string route, string body, HttpStatusCode status, int code) =>
        new(status, code, false, (client, player) => client.CallRawAsync<EmptyResponse>(route, body.Replace("ENTITY", JsonSerializer.Serialize(player.Entity, BackendJsonOptions.Default), StringComparison.Ordinal), player.EntityToken));

    /// <summary>
    /// Only the name varies; entity, version and token are well formed, so a refusal can be put
    /// down to the name. It is sent as the single element of the list.
    /// </summary>
    private static BadInput FileName(string name) =>
        new(HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams, false, (client, player) =>
            client.CallAsync<EmptyResponse>(BackendRoutes.BeginUploads, new BeginUploadsRequest(player.Entity, [name], 1), player.EntityToken));

    /// <summary>
    /// The size is refused at the transfer address, not by a JSON route, so this case needs a real
    /// upload address before it can send anything.
    /// </summary>
    private static BadInput OversizedArchive() =>
        new(HttpStatusCode.RequestEntityTooLarge, BackendErrorCodes.RequestTooLarge, true, async (client, player) =>
        {
            // BeginAsync without names asks for one file, which is why Single fits. The begin has
            // to succeed at version 1, or there is no address to put to.
            var begun = (await client.BeginAsync(player, 1)).Ok;
            // 8 * 1024 * 1024 + 1 is 8,388,609 bytes, one byte over 8 MiB, so the case also pins
            // where the cap lies.
            return await client.PutAsync(begun.Uploads.Single().UploadUrl, new byte[(8 * 1024 * 1024) + 1]);
        });
}
