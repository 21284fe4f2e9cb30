namespace Quillfen.Backend.Contract;

/// <param name="Route">A route of <see cref="BackendRoutes"/>, or a transfer prefix for every address under it.</param>
/// <param name="Calls">How many of the next calls of it are held without an answer until the caller gives up; 0 clears it.</param>
public sealed record AdminFaultRequest(string Route, int Calls);
