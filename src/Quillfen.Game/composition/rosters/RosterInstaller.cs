using Quillfen.Frame.Injection;

namespace Quillfen.Composition;

/// <summary>
/// The base of the rosters: one ordered list gives both the service objects the composer puts in the scene and the
/// bindings made on the context, so a system is named once.
/// </summary>
/// <remarks>The order matters: eager bindings are created, and new objects initialised, in the order declared.</remarks>
public abstract class RosterInstaller : DependencyInstaller
{
    private Roster? _roster;

    public IReadOnlyList<RosterEntry> Entries => (_roster ??= Declared()).Entries;

    public IEnumerable<RosterEntry> Services => Entries.Where(e => e.IsService);

    public sealed override void InstallBindings(Context context)
    {
        foreach (var entry in Entries)
        {
            entry.Bind(context);
        }
    }

    protected abstract void Declare(Roster roster);

    private Roster Declared()
    {
        var roster = new Roster();
        Declare(roster);
        return roster;
    }
}
