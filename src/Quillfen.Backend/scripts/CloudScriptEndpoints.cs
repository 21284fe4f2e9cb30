using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillfen.Backend.Accounts;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Scripts;

/// <summary>
/// Runs a cloud script by name. The call succeeds whenever the player is signed in; a missing script or a script that
/// failed is told in the answer's script error ("CloudScriptNotFound", "CloudScriptException"), as the game reads it.
/// </summary>
public static class CloudScriptEndpoints
{
    public const string NotFoundError = "CloudScriptNotFound";
    public const string FailedError = "CloudScriptException";

    public static void Map(IEndpointRouteBuilder routes) => routes.MapCall<RunCloudScriptRequest>(BackendRoutes.RunCloudScript, RunAsync);

    private static async Task<object> RunAsync(RunCloudScriptRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var account = await services.GetRequiredService<PlayerAuthenticator>().AuthenticateAsync(context).ConfigureAwait(false);
        if (string.IsNullOrEmpty(request.FunctionName) || request.FunctionName.Length > 128)
        {
            throw BackendFailure.BadInput("The function name is missing.");
        }

        var logger = BackendEndpoint.Logger(context);
        if (services.GetRequiredService<CloudScriptRegistry>().Find(request.FunctionName) is not { } script)
        {
            return new RunCloudScriptResponse(request.FunctionName, null, new ScriptErrorDto(NotFoundError, $"No cloud script is named \"{request.FunctionName}\".", null));
        }

        if (request.GenerateEvent)
        {
            logger.LogInformation("[CloudScript] Event: {Name} run by {PlayerId}", script.Name, account.PlayerId);
        }

        var call = new CloudScriptCall(account, request.Argument, services.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime);
        try
        {
            var result = await script.RunAsync(call, context.RequestAborted).ConfigureAwait(false);
            return new RunCloudScriptResponse(script.Name, result, null);
        }
        catch (BackendFailure)
        {
            throw;
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            throw;
        }
#pragma warning disable CA1031 // A failing script is the answer's script error, not a failed call.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            logger.LogError("[CloudScript] {Name} failed for {PlayerId}: {Type}: {Message}", script.Name, account.PlayerId, exception.GetType().Name, exception.Message);
            return new RunCloudScriptResponse(script.Name, null, new ScriptErrorDto(FailedError, exception.Message, null));
        }
    }
}
