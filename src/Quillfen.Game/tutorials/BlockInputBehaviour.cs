namespace Quillfen.Tutorials;

/// <summary>Blocks every touch and the back key while its clip plays.</summary>
public sealed class BlockInputBehaviour : BaseBlockInputBehaviour
{
}
