namespace Quillfen.Startup.Bundles;

public sealed partial class Bundle
{
    /// <summary>What the debug tools read of a bundle.</summary>
    public interface ICheatAPI
    {
        int RefCounter { get; }
    }
}
