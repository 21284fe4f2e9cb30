namespace Quillfen.Tutorials;

/// <summary>A clip during which nothing can be touched and the back key does nothing.</summary>
public sealed class BlockInputClipAsset : BaseBlockInputClipAsset<BlockInputBehaviour>
{
}
