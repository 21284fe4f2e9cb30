namespace Quillfen.Effects;

public sealed partial class Effect
{
    /// <summary>A plain effect's state: only its handles.</summary>
    public new sealed class Instance : BaseEffect.Instance
    {
    }
}
