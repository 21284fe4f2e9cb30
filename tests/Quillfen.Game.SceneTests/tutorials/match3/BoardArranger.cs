using Quillfen.Engine;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>Changes the built board as the scene wakes, before the level's start queue looks at it.</summary>
internal sealed class BoardArranger : Behaviour
{
    public Action? Arrange { get; set; }

    protected override void OnEnable() => Arrange?.Invoke();
}
