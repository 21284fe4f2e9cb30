using Quillfen.Engine;
using Quillfen.Engine.Templates;

namespace Quillfen.Game.SceneTests.Templates;

/// <summary>A marked behaviour holding a key-value table, which keeps its pairs beside its authored arrays.</summary>
[TemplateComponent]
public sealed class TemplateKeyTable : Behaviour
{
    public TemplateRewardTable Rewards = new();
}
