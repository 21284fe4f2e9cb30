namespace Quillfen.Engine.Routines;

/// <summary>Suspends a routine until the condition becomes true.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _condition;

    /// <summary>Creates a wait that ends once <paramref name="condition"/> returns true.</summary>
    public WaitUntil(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <inheritdoc />
    public override bool KeepWaiting => !_condition();
}
