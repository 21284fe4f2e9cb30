using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillfen.Backend.Contract;

namespace Quillfen.Backend.Hosting;

/// <summary>
/// How every call is read and answered: a JSON body of at most <see cref="JsonCap"/> bytes, then exactly one answer,
/// the operation's response or an <see cref="ErrorResponse"/>. A refused call has changed nothing, as the checks run
/// before any write.
/// </summary>
public static class BackendEndpoint
{
    /// <summary>The largest JSON body; the operations' bodies are a few hundred bytes.</summary>
    public const int JsonCap = 64 * 1024;

    /// <summary>What a refused body is read up to, so the caller sees the answer rather than a reset connection.</summary>
    private const long DrainLimit = 64L * 1024 * 1024;

    private static readonly JsonSerializerOptions s_readOptions = new(BackendJsonOptions.Default) { RespectNullableAnnotations = true };

    /// <summary>A POST route whose JSON body is read as <typeparamref name="TRequest"/>.</summary>
    public static IEndpointConventionBuilder MapCall<TRequest>(this IEndpointRouteBuilder routes, string route, Func<TRequest, HttpContext, Task<object>> handle)
        where TRequest : class
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(handle);
        return routes.MapPost(route, context => AnswerAsync(context, async () => await handle(await ReadJsonAsync<TRequest>(context).ConfigureAwait(false), context).ConfigureAwait(false)));
    }

    /// <summary>A route without a JSON body (a GET, or a PUT of raw bytes) answered as every call is.</summary>
    public static IEndpointConventionBuilder MapAnswer(this IEndpointRouteBuilder routes, string method, string pattern, Func<HttpContext, Task<object>> work)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(work);
        return routes.MapMethods(pattern, [method], context => AnswerAsync(context, async () => await work(context).ConfigureAwait(false)));
    }

    /// <summary>Runs the work and answers once: its result as JSON with 200, or its failure.</summary>
    /// <param name="write">False: a success is written by the caller (raw bytes), only a failure here.</param>
    public static async Task AnswerAsync(HttpContext context, Func<Task<object>> work, bool write = true)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(work);
        object body;
        var status = StatusCodes.Status200OK;
        try
        {
            body = await work().ConfigureAwait(false);
        }
        catch (BackendFailure failure)
        {
            status = failure.Status;
            body = new ErrorResponse(failure.Code, failure.Message);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The caller went away; there is nobody to answer.
            return;
        }
#pragma warning disable CA1031 // Whatever failed, the caller gets an answer.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Logger(context).LogError("[Backend] {Method} {Route} failed: {Type}: {Message}", context.Request.Method, RouteOf(context), exception.GetType().Name, exception.Message);
            status = StatusCodes.Status500InternalServerError;
            body = new ErrorResponse(BackendErrorCodes.InternalError, "The service failed to answer; try again.");
        }

        if (write || status != StatusCodes.Status200OK)
        {
            await WriteAsync(context, status, body).ConfigureAwait(false);
        }
    }

    public static async Task WriteAsync(HttpContext context, int status, object body)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(context.Response.Body, body, body.GetType(), BackendJsonOptions.Default, context.RequestAborted).ConfigureAwait(false);
    }

    public static async Task<TRequest> ReadJsonAsync<TRequest>(HttpContext context)
        where TRequest : class
    {
        ArgumentNullException.ThrowIfNull(context);
        var bytes = await ReadBodyAsync(context.Request, JsonCap, context.RequestAborted).ConfigureAwait(false);
        try
        {
            return JsonSerializer.Deserialize<TRequest>(bytes, s_readOptions)
                ?? throw BackendFailure.BadInput("The body must be a JSON object.");
        }
        catch (JsonException)
        {
            throw BackendFailure.BadInput("The body is not the JSON this call takes.");
        }
    }

    /// <summary>The body's bytes; a body over <paramref name="cap"/> is refused with 1090 and kept nowhere.</summary>
    public static async Task<byte[]> ReadBodyAsync(HttpRequest request, long cap, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.ContentLength > cap)
        {
            await DrainAsync(request.Body, cancellation).ConfigureAwait(false);
            throw BackendFailure.TooLarge(cap);
        }

        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > cap)
            {
                await DrainAsync(request.Body, cancellation).ConfigureAwait(false);
                throw BackendFailure.TooLarge(cap);
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    /// <summary>"scheme://host" of the request, the base of the addresses this instance gives.</summary>
    public static string Origin(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return request.Scheme + "://" + request.Host.Value + request.PathBase.Value;
    }

    public static ILogger Logger(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Quillfen.Backend");
    }

    // The route without the query or an address's signed segment, which must not reach a log.
    private static string RouteOf(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "/";
        foreach (var prefix in new[] { BackendRoutes.UploadPrefix, BackendRoutes.DownloadPrefix })
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal))
            {
                return prefix + "…";
            }
        }

        return path;
    }

    private static async Task DrainAsync(Stream body, CancellationToken cancellation)
    {
        var chunk = new byte[64 * 1024];
        long total = 0;
        int read;
        while (total < DrainLimit && (read = await body.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
        {
            total += read;
        }
    }
}
