/*
 * Tells handlers where a new chip came from; under FieldInitialization, chips already recorded
 * from other sources are not announced.
 */
namespace Quillfen.Match.ChipGeneration;

public sealed partial class GenerationSystem
{
    /// <summary>Where a chip came from.</summary>
    [Flags]
    public enum GenerationSource
    {
        None = 0,
        FieldInitialization = 1,
        Generators = 2,
        Instantiation = 4,
        PredefinedFieldInitialization = 8,
    }
}
