using System.Net.Http.Json;
using System.Text.Json;
using Quillfen.Backend.Contract;

namespace Quillfen.Platforms.Social;

// The calls to the backend service's social stand-in: they run off the main thread and answer on it. Neither a URL
// with a token nor a token itself goes into a log line or an error text.
public sealed partial class SocialNetworkStandIn
{
    private const string GraphPrefix = "/social/graph/";
    private const string CancelledField = "cancelled";

    private async Task LoginAtServiceAsync(int generation, string[] permissions, Action<SocialLoginAnswer> answered)
    {
        SocialLoginAnswer answer;
        try
        {
            // Read before the first await, so the preferences are still used on the thread that
            // called Login.
            var userId = SelectedTestUserId;
            if (string.IsNullOrEmpty(userId))
            {
                var users = await FetchTestUsersAsync().ConfigureAwait(false);
                _mainThread.Post(() => _testUsers = users);
                // The fetch drops users without an id, so the first one is usable; an empty list
                // leaves the id empty and ends in the failure below.
                userId = users.Count > 0 ? users[0].Id : string.Empty;
            }

            if (string.IsNullOrEmpty(userId))
            {
                answer = SocialLoginAnswer.Failure("The social network stand-in has no test users.");
            }
            else
            {
                using var response = await _http!.PostAsJsonAsync(BackendUrl + BackendRoutes.SocialLogin, new SocialLoginRequest(userId), BackendJsonOptions.Default).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    answer = SocialLoginAnswer.Failure(await ErrorTextAsync(response).ConfigureAwait(false));
                }
                else
                {
                    var login = await response.Content.ReadFromJsonAsync<SocialLoginResponse>(BackendJsonOptions.Default).ConfigureAwait(false);
                    // A JSON null, a missing token or a missing user id counts as a failed log-in.
                    // SpecifyKind marks the expiration as UTC without shifting its clock time, so
                    // 12:00 stays 12:00.
                    answer = login is null || string.IsNullOrEmpty(login.AccessToken) || string.IsNullOrEmpty(login.UserId)
                        ? SocialLoginAnswer.Failure("The social network answered the log-in without a token.")
                        : Success(new SocialAccessToken(login.AccessToken, login.UserId, DateTime.SpecifyKind(login.Expiration, DateTimeKind.Utc)), permissions);
                }
            }
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or JsonException or NotSupportedException)
        {
            // HttpClient reports its timeout as TaskCanceledException, so a silent service also
            // ends here. Only the type name is told, because an exception's own message can
            // contain the address.
            answer = SocialLoginAnswer.Failure("The social network could not be reached: " + exception.GetType().Name + ".");
        }

        // Answered clears IsLoggingIn, and until it has run Login returns false. It drops the
        // answer if the generation is no longer the newest.
        _mainThread.Post(() => Answered(generation, answer, answered));
    }

    /// <summary>
    /// The token is the one held when the query started, so a log-out meanwhile neither changes the
    /// request nor holds back its answer.
    /// </summary>
    private async Task GraphAtServiceAsync(string path, SocialGraphMethod method, string token, Action<SocialResult> answered)
    {
        SocialResult result;
        try
        {
            var relative = path.TrimStart('/');
            // A path may bring its own query: "/me?fields=name" goes on with "&access_token=", a
            // plain "me" with "?access_token=". Escaping keeps characters such as "+" or "&" in
            // the token from being read as part of the query.
            var url = BackendUrl + GraphPrefix + relative + (relative.Contains('?', StringComparison.Ordinal) ? "&" : "?") + "access_token=" + Uri.EscapeDataString(token);
            using var request = new HttpRequestMessage(ToHttpMethod(method), url);
            using var response = await _http!.SendAsync(request).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                result = SocialResult.Failure(await ErrorTextAsync(response).ConfigureAwait(false));
            }
            else
            {
                var raw = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                // Fields throws JsonException on a malformed body, so even a success status then
                // ends as a failure.
                result = new SocialResult(null, false, Fields(raw), raw);
            }
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or JsonException)
        {
            result = SocialResult.Failure("The social network could not be reached: " + exception.GetType().Name + ".");
        }

        _mainThread.Post(() => answered(result));
    }

    private async Task AppRequestAtServiceAsync(SocialAppRequestRequest request, string token, Action<SocialResult> answered)
    {
        SocialResult result;
        try
        {
            var url = BackendUrl + BackendRoutes.SocialAppRequests + "?access_token=" + Uri.EscapeDataString(token);
            using var response = await _http!.PostAsJsonAsync(url, request, BackendJsonOptions.Default).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                result = SocialResult.Failure(await ErrorTextAsync(response).ConfigureAwait(false));
            }
            else
            {
                var raw = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                // The flag counts only as a JSON true; the text "true" or the number 1 leaves the
                // result not cancelled.
                var fields = Fields(raw);

                // Only the invite dialog's answer says it was closed without inviting anyone.
                result = new SocialResult(null, fields.TryGetValue(CancelledField, out var cancelled) && cancelled is true, fields, raw);
            }
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or JsonException or NotSupportedException)
        {
            result = SocialResult.Failure("The social network could not be reached: " + exception.GetType().Name + ".");
        }

        _mainThread.Post(() => answered(result));
    }

    private async Task RefreshTestUsersAsync(Action<string>? done)
    {
        string error;
        IReadOnlyList<SocialTestUserDto>? users = null;
        try
        {
            users = await FetchTestUsersAsync().ConfigureAwait(false);
            error = string.Empty;
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or JsonException or NotSupportedException)
        {
            error = "The test users could not be fetched: " + exception.GetType().Name + ".";
        }

        _mainThread.Post(() =>
        {
            // Null means the fetch failed, and the earlier list stays; a successful but empty
            // answer replaces it.
            if (users is not null)
            {
                _testUsers = users;
            }
            else
            {
                _log?.Warning(LogTag + error);
            }

            done?.Invoke(error);
        });
    }

    private async Task<IReadOnlyList<SocialTestUserDto>> FetchTestUsersAsync()
    {
        // Throws HttpRequestException on an error status, which both callers catch.
        var users = await _http!.GetFromJsonAsync<SocialTestUserDto[]>(BackendUrl + BackendRoutes.SocialTestUsers, BackendJsonOptions.Default).ConfigureAwait(false);
        return users?.Where(u => u is not null && !string.IsNullOrEmpty(u.Id)).ToArray() ?? Array.Empty<SocialTestUserDto>();
    }

    private static async Task<string> ErrorTextAsync(HttpResponseMessage response)
    {
        // The status stands even if the body can't be read: a 401 with the message "Expired" gives
        // "The social network answered 401. Expired".
        var text = "The social network answered " + (int)response.StatusCode + ".";
        try
        {
            var error = await response.Content.ReadFromJsonAsync<ErrorResponse>(BackendJsonOptions.Default).ConfigureAwait(false);
            if (error is not null && !string.IsNullOrEmpty(error.Message))
            {
                text += " " + error.Message;
            }
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or HttpRequestException)
        {
            // A body that is not the service's error is not worth more than the status.
        }

        return text;
    }

    /// <summary>The top-level fields of a JSON object answer: texts, numbers, flags; nested values stay JSON elements.</summary>
    private static Dictionary<string, object?> Fields(string raw)
    {
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
        // Parse would throw on an empty body; here it is an answer without fields.
        if (string.IsNullOrWhiteSpace(raw))
        {
            return fields;
        }

        using var document = JsonDocument.Parse(raw);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            return fields;
        }

        foreach (var property in document.RootElement.EnumerateObject())
        {
            // A repeated name keeps its last value. 42 becomes a long, while 1.5 or a number too
            // large for a long becomes a double; the cast to object stops the conditional from
            // widening the long to double. Objects and arrays are cloned because their elements
            // become unusable once the document is disposed.
            fields[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString(),
                JsonValueKind.Number => property.Value.TryGetInt64(out var whole) ? (object)whole : property.Value.GetDouble(),
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Null => null,
                _ => property.Value.Clone(),
            };
        }

        return fields;
    }

    private static HttpMethod ToHttpMethod(SocialGraphMethod method) => method switch
    {
        SocialGraphMethod.Post => HttpMethod.Post,
        SocialGraphMethod.Delete => HttpMethod.Delete,
        _ => HttpMethod.Get,
    };
}
