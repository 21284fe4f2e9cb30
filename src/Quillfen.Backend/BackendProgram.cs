namespace Quillfen.Backend;

/// <summary>Reads the options, opens the data layer and serves until stopped.</summary>
public static class BackendProgram
{
    public static Task RunAsync(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        throw new NotImplementedException("The service's start-up is being written.");
    }
}
