/*
 * Lets an operator or test bring a competition interval to a chosen stage without waiting. The
 * request gives either a named moment to reach or a number of milliseconds to advance, and both
 * are turned into one signed shift that the store applies to the interval. The clock of the
 * service is left alone; only the interval's stored times move. The route is registered through
 * AdminEndpoints.Admin, so it has the same key check as the other admin routes.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillfen.Backend.Accounts;
using Quillfen.Backend.Competitions;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Data;
using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Admin;

/// <summary>The admin route that moves the clock of a competition's interval: its four times shift by one amount.</summary>
public static class AdminCompetitionEndpoints
{
    public static void Map(IEndpointRouteBuilder routes) =>
        AdminEndpoints.Admin<AdminCompetitionClockRequest>(routes, BackendRoutes.AdminCompetitionClock, MoveAsync);

    private static async Task<object> MoveAsync(AdminCompetitionClockRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var store = services.GetRequiredService<IBackendStore>();
        var intervalId = InputRules.Id(request.IntervalId, "interval id");
        // Read first because a named moment needs the interval's present times, and so that an
        // unknown id gives 404.
        var interval = await store.FindCompetitionIntervalAsync(intervalId, context.RequestAborted).ConfigureAwait(false)
            ?? throw new BackendFailure(StatusCodes.Status404NotFound, BackendErrorCodes.InvalidParams, "No interval of that id was handed out.");
        long shift;
        if (request.To is null)
        {
            // Advancing the clock equals moving the times back: an AdvanceMs of 60000 gives a
            // shift of -60000, and each time falls a minute earlier.
            shift = -request.AdvanceMs;
        }
        else
        {
            // Zero counts as not given, so To together with an AdvanceMs of 0 is accepted.
            if (request.AdvanceMs != 0)
            {
                throw BackendFailure.BadInput("Give either a moment to reach or milliseconds to advance, not both.");
            }

            var moment = request.To switch
            {
                AdminCompetitionMoments.Start => interval.StartMs,
                AdminCompetitionMoments.RegistrationClose => interval.RegistrationCloseMs,
                AdminCompetitionMoments.Finish => interval.FinishMs,
                AdminCompetitionMoments.ResultsPendingEnd => interval.ResultsPendingEndMs,
                _ => throw BackendFailure.BadInput("The moment is one of start, registrationClose, finish and resultsPendingEnd."),
            };
            // Makes the chosen moment fall on now. With now at 5000 and finish at 8000 the shift
            // is -3000, and 8000 - 3000 = 5000. A moment already past gives a positive shift,
            // which moves the interval later.
            shift = CompetitionClock.Milliseconds(services.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime) - moment;
        }

        // The store can still answer null here, although the interval was found above, and that
        // gives the same 404.
        var moved = await store.ShiftCompetitionIntervalAsync(intervalId, shift, context.RequestAborted).ConfigureAwait(false)
            ?? throw new BackendFailure(StatusCodes.Status404NotFound, BackendErrorCodes.InvalidParams, "No interval of that id was handed out.");
        BackendEndpoint.Logger(context).LogInformation("[Backend Admin] Competition interval {IntervalId} moved by {Shift} ms", intervalId, shift);
        return new AdminCompetitionIntervalResponse(moved.IntervalId, moved.CompetitionId, moved.Season, moved.StartMs, moved.RegistrationCloseMs, moved.FinishMs, moved.ResultsPendingEndMs);
    }
}
