using Quillfen.Composition;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>A scene roster: the base scene bindings, then what the test adds.</summary>
public sealed class SceneTestInstaller : BaseSceneInstaller
{
    public Action<Context>? Install { get; set; }

    protected override void Declare(Roster roster)
    {
        base.Declare(roster);
        roster.Bind(c => Install?.Invoke(c));
    }
}
