/*
 * Builds the popup list on first use of All and keeps it for later calls; Find scans that list by
 * exact, case-sensitive name and gives null when nothing matches. Only concrete types with a
 * public parameterless constructor, in the assembly that declares IDebugPopup, are created.
 */
namespace Quillfen.Debug;

/// <summary>Every <see cref="IDebugPopup"/> of the game, found once by reflection and sorted by name.</summary>
public static class DebugPopupCatalog
{
    private static readonly Lazy<IReadOnlyList<IDebugPopup>> s_all = new(Discover);

    public static IReadOnlyList<IDebugPopup> All => s_all.Value;

    public static IDebugPopup? Find(string name) => All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.Ordinal));

    private static IReadOnlyList<IDebugPopup> Discover()
    {
        var popups = typeof(IDebugPopup).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsInterface: false } && typeof(IDebugPopup).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IDebugPopup)Activator.CreateInstance(t)!)
            .OrderBy(p => p.Name, StringComparer.Ordinal)
            .ToList();
        // Find returns the first match, so a shared name would hide a popup. Lazy keeps the
        // exception and rethrows it on later reads.
        var twice = popups.GroupBy(p => p.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null)
        {
            throw new InvalidOperationException($"[DebugPopups] Two popups are named \"{twice.Key}\".");
        }

        return popups;
    }
}
