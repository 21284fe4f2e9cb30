using System.Collections.Concurrent;

namespace Quillfen.Backend.Hosting;

/// <summary>
/// Holds the next calls of a route without an answer until the caller gives up, for the tests of a lost answer, or
/// answers them with an error status, for the tests of a refused call. It is this instance's switch, set through the
/// admin routes; nothing of a player is in it.
/// </summary>
public sealed class FaultSwitch
{
    private readonly ConcurrentDictionary<string, int> _unanswered = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (int Calls, int Status)> _failing = new(StringComparer.Ordinal);

    /// <param name="route">A route, or a prefix ending in "/" for every path under it.</param>
    /// <param name="status">The error status (400 to 599) the calls are answered with, before the route runs.</param>
    public void FailNext(string route, int calls, int status)
    {
        ArgumentException.ThrowIfNullOrEmpty(route);
        if (calls <= 0)
        {
            _failing.TryRemove(route, out _);
        }
        else
        {
            _failing[route] = (calls, status);
        }
    }

    /// <summary>Whether this call is one to refuse, and with what status; counts it off.</summary>
    public bool TakeFailure(string path, out int status)
    {
        foreach (var route in _failing.Keys)
        {
            if (!Matches(route, path))
            {
                continue;
            }

            while (_failing.TryGetValue(route, out var left) && left.Calls > 0)
            {
                if (left.Calls == 1 ? _failing.TryRemove(new KeyValuePair<string, (int, int)>(route, left)) : _failing.TryUpdate(route, (left.Calls - 1, left.Status), left))
                {
                    status = left.Status;
                    return true;
                }
            }
        }

        status = 0;
        return false;
    }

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
            if (Matches(route, path))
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

    private static bool Matches(string route, string path) =>
        route == path || (route.EndsWith('/') && path.StartsWith(route, StringComparison.Ordinal));
}
