namespace Quillfen.Match.ChipGeneration;

public sealed partial class GenerationSystem
{
    /// <summary>The stage in which a chip is asked for; a rule takes part only in the stages whose bits it carries.</summary>
    [Flags]
    public enum GenerationStage
    {
        None = 0,
        FieldInitialization = 1,
        Generators = 2,
        Penata = 4,
        ContainerContent = 8,
    }
}
