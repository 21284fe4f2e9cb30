namespace Quillfen.Match.ChipGeneration;

/// <summary>A generator that also produces special chips on the schedule of its bonus rules; the generation system lists it.</summary>
public sealed class BonusGeneratorComponent : GeneratorComponent
{
    public override void Init()
    {
        base.Init();
        GenerationSystem?.RegisterBonusGenerator(this);
    }

    public override void Dispose()
    {
        base.Dispose();
        GenerationSystem?.UnregisterBonusGenerator(this);
    }
}
