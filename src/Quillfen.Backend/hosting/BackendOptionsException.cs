namespace Quillfen.Backend.Hosting;

/// <summary>An option of the command line that cannot be used; the service says why and exits with code 2.</summary>
public sealed class BackendOptionsException : Exception
{
    public BackendOptionsException()
    {
    }

    public BackendOptionsException(string message)
        : base(message)
    {
    }

    public BackendOptionsException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
