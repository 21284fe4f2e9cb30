using System.Text;
using System.Text.Json;
using Quillfen.Backend.Contract;
using Quillfen.Engine.Networking;

namespace Quillfen.Platforms.Backend;

public sealed partial class HttpBackendClient
{
    // A null where the service always sends a value, or a value of the wrong type, is an answer that is not the
    // service's; a missing key is checked where it matters, since the service leaves out what is null.
    private static readonly JsonSerializerOptions s_readOptions = new(BackendJsonOptions.Default)
    {
        RespectNullableAnnotations = true,
    };

    /// <summary>
    /// Posts <paramref name="body"/> to <paramref name="route"/>; <paramref name="onAnswer"/> checks the answer and gives
    /// what hands it to the caller, so that a caller's own failure is never taken for a bad answer and answered twice.
    /// </summary>
    private void Call<TResponse>(string route, object body, Func<TResponse, Action> onAnswer, Action<BackendError> error, bool withToken = true)
        where TResponse : class
    {
        ArgumentNullException.ThrowIfNull(error);
        var generation = _credentialsGeneration;
        var token = withToken ? _entityToken : null;
        var url = _baseUrl + route;
        IWebRequest? request = null;
        try
        {
            request = _factory.Post(url, JsonSerializer.SerializeToUtf8Bytes(body, body.GetType(), BackendJsonOptions.Default), JsonContentType, MaxAnswerBytes);
            if (token is not null)
            {
                request.SetRequestHeader(BackendHeaders.EntityToken, token);
            }

            request.Timeout = RequestTimeout;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            request?.Dispose();
            var failed = new BackendError(BackendError.ConnectionFailed, LogTag + "The request could not be made: " + exception.Message);
            _mainThread.Post(() => Fail(route, failed, generation, error));
            return;
        }

        Send(
            request,
            () =>
            {
                if (request.Result != WebRequestResult.Success)
                {
                    Fail(route, ErrorOf(request), generation, error);
                    return;
                }

                Action deliver;
                try
                {
                    var node = BackendJson.Parse(Encoding.UTF8.GetString(request.Data ?? Array.Empty<byte>()));
                    var answer = node.Deserialize<TResponse>(s_readOptions) ?? throw new FormatException("The answer is empty.");
                    deliver = onAnswer(answer);
                }
                catch (Exception exception) when (exception is JsonException or FormatException or NotSupportedException or InvalidOperationException or ArgumentException)
                {
                    var foreign = new BackendError(BackendError.ConnectionFailed, LogTag + "The answer of " + route + " is not the service's: " + exception.Message);
                    deliver = () => Fail(route, foreign, generation, error);
                }

                deliver();
            },
            why => Fail(route, new BackendError(BackendError.ConnectionFailed, why), generation, error));
    }

    // The service's own error when the body holds one; every other ending is no answer of the service.
    private static BackendError ErrorOf(IWebRequest request)
    {
        if (request.Result == WebRequestResult.ProtocolError && request.Data is { Length: > 0 } data)
        {
            try
            {
                var refused = BackendJson.Parse(Encoding.UTF8.GetString(data)).Deserialize<ErrorResponse>(s_readOptions);
                if (refused is { Code: > 0 })
                {
                    return new BackendError(refused.Code, refused.Message ?? string.Empty);
                }
            }
            catch (Exception exception) when (exception is JsonException or FormatException or NotSupportedException or InvalidOperationException)
            {
                // A proxy's page or a broken body: told below by its status.
            }
        }

        var why = request.Result switch
        {
            WebRequestResult.ProtocolError => "The service answered " + request.ResponseCode + " without its error: " + request.Error,
            WebRequestResult.Aborted => "The request was aborted.",
            _ => request.Error ?? "The service could not be reached.",
        };
        return new BackendError(BackendError.ConnectionFailed, LogTag + why);
    }

    private void Fail(string route, BackendError failure, int generation, Action<BackendError> error)
    {
        _log?.Warning(LogTag + route + " failed: " + failure);
        RaiseFor(failure, generation);
        error(failure);
    }

    // Before the call's own error callback, as callers rely on; a failing handler of an event does not cost the answer.
    private void RaiseFor(BackendError failure, int generation)
    {
        try
        {
            if (failure.Code == BackendErrorCodes.AccountBanned)
            {
                RaiseAccountBanned(failure);
            }
            else if (IsSignOutCode(failure.Code) && generation == _credentialsGeneration)
            {
                // An answer to a call made before a later sign-in says nothing of the newer token.
                ForgetCredentials();
                RaiseSignedOutByService(failure);
            }
        }
        catch (Exception exception)
        {
            if (_log is null)
            {
                throw;
            }

            _log.Exception(exception);
        }
    }

    private void Transfer(string url, Func<IWebRequest> make, Action<IWebRequest> onSuccess, Action<string> error)
    {
        var generation = _credentialsGeneration;
        IWebRequest? request = null;
        try
        {
            ArgumentException.ThrowIfNullOrEmpty(url);
            request = make();

            // The token goes to the service's own addresses only; an address elsewhere carries its own right.
            if (_entityToken is { } token && url.StartsWith(_baseUrl + "/", StringComparison.OrdinalIgnoreCase))
            {
                request.SetRequestHeader(BackendHeaders.EntityToken, token);
            }

            request.Timeout = TransferTimeout;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            request?.Dispose();
            var text = LogTag + "The transfer could not be made: " + exception.Message;
            _mainThread.Post(() => error(text));
            return;
        }

        Send(
            request,
            () =>
            {
                if (request.Result == WebRequestResult.Success)
                {
                    onSuccess(request);
                    return;
                }

                var failure = ErrorOf(request);
                _log?.Warning(LogTag + "A transfer failed: " + failure);
                RaiseFor(failure, generation);
                error(failure.Code == BackendError.ConnectionFailed ? failure.Message : failure.ToString());
            },
            error);
    }

    // Answers once, in a later frame than the call: a request that ended at once (a test's fake) is handed over first.
    private void Send(IWebRequest request, Action answered, Action<string> cannotSend)
    {
        var isSending = true;
        var isAnswered = false;
        void Answer()
        {
            if (isAnswered)
            {
                return;
            }

            isAnswered = true;
            try
            {
                answered();
            }
            finally
            {
                request.Dispose();
            }
        }

        AsyncOperation operation;
        try
        {
            operation = request.Send();
        }
        catch (Exception exception) when (exception is InvalidOperationException or ObjectDisposedException)
        {
            request.Dispose();
            var why = LogTag + "The request could not be sent: " + exception.Message;
            _mainThread.Post(() => cannotSend(why));
            return;
        }

        operation.Completed += _ =>
        {
            if (isSending)
            {
                _mainThread.Post(Answer);
            }
            else
            {
                Answer();
            }
        };
        isSending = false;
    }
}
