namespace Quillfen.Engine.Assets;

/// <summary>A bundle file is not one of ours, or holds an entry whose path would leave the bundle.</summary>
public sealed class AssetBundleFormatException : Exception
{
    public AssetBundleFormatException(string message)
        : base(message)
    {
    }

    public AssetBundleFormatException(string message, Exception? innerException)
        : base(message, innerException)
    {
    }
}
