namespace Quillfen.Platforms.Store;

/// <summary>Reads back what the service stand-ins wrote: for tests and for the cheat panel.</summary>
public interface IServiceStoreReader
{
    /// <summary>Waits until every call queued so far is on disk.</summary>
    void Flush();

    /// <summary>The services that wrote at least one call, by name.</summary>
    IReadOnlyList<string> Services();

    /// <summary>Every call of the service, oldest first; none for a service that never wrote.</summary>
    IReadOnlyList<ServiceStoreRow> ReadAll(string service);

    /// <summary>The service's newest calls, newest first.</summary>
    IReadOnlyList<ServiceStoreRow> ReadNewest(string service, int count);
}
