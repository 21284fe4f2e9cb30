/*
 * Carries a refusal from wherever it is thrown to BackendEndpoint.AnswerAsync, which catches it
 * and writes Code and Message as the JSON body under the HTTP status in Status. The factory
 * methods pair a status with its error code, so throwing code picks the kind of refusal rather
 * than the numbers. Message goes to the caller word for word, so it must hold nothing internal.
 */
using Microsoft.AspNetCore.Http;
using Quillfen.Backend.Contract;

namespace Quillfen.Backend.Hosting;

/// <summary>A call refused with one of the error codes; the endpoint answers it as an <see cref="ErrorResponse"/> with its status.</summary>
public sealed class BackendFailure : Exception
{
    public BackendFailure()
        : this(StatusCodes.Status500InternalServerError, BackendErrorCodes.InternalError, "The service failed.")
    {
    }

    public BackendFailure(string message)
        : this(StatusCodes.Status500InternalServerError, BackendErrorCodes.InternalError, message)
    {
    }

    /// <summary>
    /// Sets both properties itself, because the constructor with a status has no way to pass the
    /// inner exception to the base class.
    /// </summary>
    public BackendFailure(string message, Exception innerException)
        : base(message, innerException)
    {
        Status = StatusCodes.Status500InternalServerError;
        Code = BackendErrorCodes.InternalError;
    }

    public BackendFailure(int status, int code, string message)
        : base(message)
    {
        Status = status;
        Code = code;
    }

    public int Status { get; }

    public int Code { get; }

    public static BackendFailure BadInput(string message) => new(StatusCodes.Status400BadRequest, BackendErrorCodes.InvalidParams, message);

    /// <summary>
    /// ReadBodyAsync throws this once it has drained the body, with the cap that was exceeded.
    /// </summary>
    public static BackendFailure TooLarge(long cap) => new(StatusCodes.Status413PayloadTooLarge, BackendErrorCodes.RequestTooLarge, $"The body is larger than the {cap} bytes this call takes.");

    public static BackendFailure Conflict(int code, string message) => new(StatusCodes.Status409Conflict, code, message);

    public static BackendFailure Unauthenticated(int code, string message) => new(StatusCodes.Status401Unauthorized, code, message);

    public static BackendFailure AccountNotFound() => new(StatusCodes.Status404NotFound, BackendErrorCodes.AccountNotFound, "No account matches.");

    public static BackendFailure Banned() => new(StatusCodes.Status403Forbidden, BackendErrorCodes.AccountBanned, "The account is banned.");
}
