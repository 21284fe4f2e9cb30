namespace Quillfen.Engine.Routines;

/// <summary>Suspends a routine while the condition stays true.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _condition;

    /// <summary>Creates a wait that ends once <paramref name="condition"/> returns false.</summary>
    public WaitWhile(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <inheritdoc />
    public override bool KeepWaiting => _condition();
}
