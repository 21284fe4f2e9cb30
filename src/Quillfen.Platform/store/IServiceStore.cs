namespace Quillfen.Platforms.Store;

/// <summary>Where the stand-ins of services that would send something away keep each call instead: one row per call, in order.</summary>
public interface IServiceStore
{
    /// <summary>Queues one call of a service; it is written in the background, so the caller never waits for the disk.</summary>
    /// <param name="service">The service's table: letters, digits and underscores, starting with a letter; always a name from our own code.</param>
    /// <param name="call">The name of the call.</param>
    /// <param name="parameters">The call's parameters in their order, kept as given.</param>
    void Append(string service, string call, params string?[] parameters);

    /// <summary>
    /// Queues one call whose parameters are made from <paramref name="state"/> only when the call is written, so that
    /// a caller on the main thread pays for no text; <paramref name="state"/> must not change after this call.
    /// </summary>
    /// <param name="parameters">Turns the state into the call's parameters in their order; may run on another thread.</param>
    void Append(string service, string call, object? state, Func<object?, IEnumerable<string?>> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Append(service, call, parameters(state).ToArray());
    }
}
