using Quillfen.InputLock;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>What the test widgets, their reward views and the test rewards popup were asked to do, in order, each with whether all input was locked then.</summary>
public sealed class WidgetJournal
{
    private readonly List<string> _entries = new();

    public InputLockSystem? Locks { get; set; }

    public IReadOnlyList<string> Entries => _entries;

    /// <summary>Entries written with the input locked end in " locked".</summary>
    public void Add(string entry) => _entries.Add(Locks is { IsLocked: true } ? entry + " locked" : entry);

    public void Clear() => _entries.Clear();
}
