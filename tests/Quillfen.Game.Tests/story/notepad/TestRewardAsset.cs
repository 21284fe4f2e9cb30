using Quillfen.Engine;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>A reward as the story sees it: a named data asset.</summary>
public sealed class TestRewardAsset : DataAsset
{
    public static TestRewardAsset Named(string name) => Create<TestRewardAsset>(name);
}
