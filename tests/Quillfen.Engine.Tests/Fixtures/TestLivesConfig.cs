namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>A config authored through private fields and an auto-property.</summary>
public sealed class TestLivesConfig : TestConfigBase
{
    [Serialized]
    private int _lives = 5;

    public int Lives => _lives;

    [field: Serialized]
    public int MaxLives { get; private set; } = 5;

    public int RefillMinutes = 30;
}
