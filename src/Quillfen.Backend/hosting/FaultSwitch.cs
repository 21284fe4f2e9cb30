using System.Collections.Concurrent;

namespace Quillfen.Backend.Hosting;

/// <summary>
/// Holds the next calls of a route without an answer until the caller gives up, for the tests of a lost answer. It is
/// this instance's switch, set through the admin routes; nothing of a player is in it.
/// </summary>
public sealed class FaultSwitch
{
    private readonly ConcurrentDictionary<string, int> _unanswered = new(StringComparer.Ordinal);

    /// <param name="route">A route, or a prefix ending in "/" for every path under it.</param>
    public void HoldNext(string route, int calls)
    {
        ArgumentException.ThrowIfNullOrEmpty(route);
        if (calls <= 0)
        {
            _unanswered.TryRemove(route, out _);
        }
        else
        {
            _unanswered[route] = calls;
        }
    }

    /// <summary>Whether this call is one to hold; counts it off.</summary>
    public bool TakeHold(string path)
    {
        foreach (var route in _unanswered.Keys)
        {
            if (route == path || (route.EndsWith('/') && path.StartsWith(route, StringComparison.Ordinal)))
            {
                while (_unanswered.TryGetValue(route, out var left) && left > 0)
                {
                    if (left == 1 ? _unanswered.TryRemove(new KeyValuePair<string, int>(route, 1)) : _unanswered.TryUpdate(route, left - 1, left))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }
}
