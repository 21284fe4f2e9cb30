namespace Quillfen.Startup.Web;

/// <summary>A download was not started because what it brings would not leave the reserved free space.</summary>
public sealed class NotEnoughDiskSpaceException : Exception
{
    public NotEnoughDiskSpaceException(string message)
        : base(message)
    {
    }
}
