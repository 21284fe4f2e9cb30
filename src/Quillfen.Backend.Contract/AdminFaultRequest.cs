namespace Quillfen.Backend.Contract;

/// <param name="Route">A route of <see cref="BackendRoutes"/>, or a transfer prefix for every address under it.</param>
/// <param name="Calls">How many of the next calls of it are held without an answer until the caller gives up; 0 clears it.</param>
/// <param name="Status">0 to hold the calls; an error status (400 to 599) to answer them with it instead, before the route runs.</param>
public sealed record AdminFaultRequest(string Route, int Calls, int Status = 0);
