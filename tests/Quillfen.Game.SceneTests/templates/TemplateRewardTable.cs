using Quillfen.Foundation.Containers;

namespace Quillfen.Game.SceneTests.Templates;

/// <summary>An authored table of rewards by item name.</summary>
[Serializable]
public sealed class TemplateRewardTable : KeyValueList<string, int>
{
}
