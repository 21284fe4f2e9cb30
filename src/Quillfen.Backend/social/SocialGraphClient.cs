using System.Net;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Http;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Social;

/// <summary>
/// How the service learns whose a social access token is: it asks the network's graph for "me" over HTTP, as it
/// would ask the real network; here the stand-in answers at <see cref="ServiceAddress.SocialBase"/>.
/// </summary>
public sealed class SocialGraphClient
{
    private readonly HttpClient _http;
    private readonly ServiceAddress _address;

    public SocialGraphClient(HttpClient http, ServiceAddress address)
    {
        _http = http;
        _address = address;
    }

    /// <summary>The network's user id of the token; null when the network refuses the token.</summary>
    /// <exception cref="BackendFailure">The network could not be asked or answered nonsense.</exception>
    public async Task<string?> ResolveUserIdAsync(string accessToken, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(accessToken);
        var address = new Uri(_address.SocialBase, BackendRoutes.SocialMe + "?access_token=" + Uri.EscapeDataString(accessToken));
        try
        {
            using var response = await _http.GetAsync(address, cancellation).ConfigureAwait(false);
            if (response.StatusCode is >= HttpStatusCode.BadRequest and < HttpStatusCode.InternalServerError)
            {
                return null;
            }

            response.EnsureSuccessStatusCode();
            var me = await response.Content.ReadFromJsonAsync<SocialGraphMeResponse>(BackendJsonOptions.Default, cancellation).ConfigureAwait(false);
            return me is { Id.Length: > 0 } ? me.Id : throw Unreachable();
        }
        catch (HttpRequestException)
        {
            throw Unreachable();
        }
        catch (System.Text.Json.JsonException)
        {
            throw Unreachable();
        }
        catch (TaskCanceledException) when (!cancellation.IsCancellationRequested)
        {
            throw Unreachable();
        }
    }

    private static BackendFailure Unreachable() =>
        new(StatusCodes.Status502BadGateway, BackendErrorCodes.InternalError, "The social network could not be asked about the token; try again.");
}
