namespace Quillfen.Engine.Skeletons;

/// <summary>A skeleton file that cannot be used, naming the file and what is wrong in it.</summary>
public sealed class SkeletonDataException : Exception
{
    public SkeletonDataException(string file, string fault, Exception? inner = null)
        : base($"[Skeletons] {file}: {fault}", inner)
    {
        File = file;
        Fault = fault;
    }

    public string File { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Fault { get; }
}
