namespace Quillfen.Engine.Bundles;

/// <summary>A bundle file that cannot be used: not a bundle, damaged, a CRC that does not match, or an entry with an unsafe name.</summary>
public sealed class AssetBundleException : IOException
{
    public AssetBundleException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
