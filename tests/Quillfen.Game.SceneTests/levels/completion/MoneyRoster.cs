using Quillfen.Composition;
using Quillfen.Inventory;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>The money item as the global scene binds it, empty at the start.</summary>
public sealed class MoneyRoster : RosterInstaller
{
    protected override void Declare(Roster roster) =>
        roster.Bind(c => c.BindInstance<CountedItem?>(CountedItem.Create(GlobalInstaller.MoneyId, long.MaxValue / 2), GlobalInstaller.MoneyId));
}
