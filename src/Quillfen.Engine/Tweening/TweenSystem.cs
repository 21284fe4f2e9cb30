using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Tweening;

/// <summary>The tweens of a world: stepped once a frame after the frame's updates, on scaled time unless a tween asks for unscaled.</summary>
/// <remarks>
/// A tween made while the tweens are being stepped takes its first step in the next frame. Completion callbacks run
/// after the tween has left the running list, so one may start the next tween on the same object.
/// </remarks>
public sealed class TweenSystem
{
    private readonly World _world;
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _added = new();
    private int _nextId;
    private bool _isStepping;

    internal TweenSystem(World world) => _world = world;

    /// <summary>How many tweens run or wait for their first step.</summary>
    public int Count => _running.Count + _added.Count;

    /// <summary>Moves the object's world position to <paramref name="to"/>, linearly unless an ease is set.</summary>
    public Tween Move(SceneObject target, Vector2 to, float duration) => Add(new MoveTween(target, to, duration, isLocal: false));

    /// <summary>Moves the object's local position to <paramref name="to"/>.</summary>
    public Tween MoveLocal(SceneObject target, Vector2 to, float duration) => Add(new MoveTween(target, to, duration, isLocal: true));

    /// <summary>Moves the object's world position along a path of cubic Bézier parts, four points a part (start, end-side control, start-side control, end).</summary>
    /// <param name="orientToPath">Turns the object so that its x axis follows the path.</param>
    public Tween MovePath(SceneObject target, IReadOnlyList<Vector2> path, float duration, bool orientToPath = false) =>
        Add(new PathTween(target, new BezierPath(path), duration, orientToPath));

    public Tween Scale(SceneObject target, Vector2 to, float duration) => Add(new ScaleTween(target, to, duration));

    /// <summary>Turns the object's local rotation to <paramref name="to"/> degrees.</summary>
    public Tween Rotate(SceneObject target, float to, float duration) => Add(new RotateTween(target, to, duration));

    /// <summary>Calls <paramref name="setter"/> with a value going from <paramref name="from"/> to <paramref name="to"/>; <paramref name="owner"/> may be none.</summary>
    public ValueTween Value(SceneObject? owner, float from, float to, float duration, Action<float> setter)
    {
        var tween = new ValueTween(owner, from, to, duration, setter);
        Add(tween);
        return tween;
    }

    /// <summary>
    /// Runs a value tween of this system again from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds, keeping its id, ease, setter and callbacks: a follower that re-aims every
    /// frame makes no new tween. A running tween starts over where it is; a finished or killed one is taken back.
    /// </summary>
    public ValueTween Restart(ValueTween tween, float from, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Id == 0)
        {
            throw new ArgumentException("[Tween] Only a tween made by a tween system can be restarted.", nameof(tween));
        }

        tween.SetRange(from, to);
        tween.SetDuration(duration);
        tween.Rewind();
        if (!tween.IsListed)
        {
            tween.IsListed = true;
            _added.Add(tween);
        }

        return tween;
    }

    /// <summary>Changes a renderer's colour to <paramref name="to"/>.</summary>
    public Tween Color(Renderer target, Color to, float duration) => Add(new ColorTween(target, to, duration, alphaOnly: false));

    /// <summary>Changes only the alpha of a renderer's colour.</summary>
    public Tween Alpha(Renderer target, float to, float duration) =>
        Add(new ColorTween(target, new Color(1f, 1f, 1f, to), duration, alphaOnly: true));

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds, as the completion of an empty tween.</summary>
    public Tween DelayedCall(SceneObject? owner, float delay, Action action) =>
        Add(new ValueTween(owner, 0f, 1f, 0f, static _ => { })).SetDelay(delay).SetOnComplete(action);

    /// <summary>True while any tween of the object runs or waits.</summary>
    public bool IsTweening(SceneObject target)
    {
        foreach (var tween in _running)
        {
            if (tween.IsRunning && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        foreach (var tween in _added)
        {
            if (tween.IsRunning && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Stops every tween of the object; with <paramref name="complete"/> each jumps to its end and calls its completion.</summary>
    /// <returns>How many were stopped.</returns>
    public int Kill(SceneObject target, bool complete = false) => KillWhere(t => ReferenceEquals(t.Target, target), complete);

    /// <summary>Stops the tween with that id; false when none runs.</summary>
    public bool Kill(int id, bool complete = false) => id != 0 && KillWhere(t => t.Id == id, complete) > 0;

    /// <summary>Stops that one tween, as its owner's cancel; false when it no longer runs.</summary>
    /// <remarks>Unlike the other kills it looks at no other tween and makes no list, so it may be called every frame.</remarks>
    public bool Kill(Tween tween, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.IsRunning)
        {
            return false;
        }

        tween.IsRunning = false;
        var wasAdded = _added.Remove(tween);
        if (!_isStepping)
        {
            _running.Remove(tween);
        }

        // While the tweens are stepped a running one stays listed until the step's end removes it.
        if (!_isStepping || wasAdded)
        {
            tween.IsListed = false;
        }

        if (complete)
        {
            Complete(tween, applyEnd: true);
        }

        return true;
    }

    /// <summary>Stops every tween of the world.</summary>
    public int KillAll(bool complete = false) => KillWhere(static _ => true, complete);

    internal void Run()
    {
        if (_running.Count == 0 && _added.Count == 0)
        {
            return;
        }

        // By index, not through AddRange's and RemoveAll's generic paths: this runs every frame a tween runs.
        for (var i = 0; i < _added.Count; i++)
        {
            _running.Add(_added[i]);
        }

        _added.Clear();
        var scaled = _world.Time.DeltaTime;
        var unscaled = _world.Time.UnscaledDeltaTime;
        _isStepping = true;
        try
        {
            // Indexed: a callback may kill tweens further on, which then read as not running.
            for (var i = 0; i < _running.Count; i++)
            {
                var tween = _running[i];
                if (!tween.IsRunning)
                {
                    continue;
                }

                if (tween.Target is not null && tween.Target.IsDestroyed)
                {
                    tween.IsRunning = false;
                    continue;
                }

                bool done;
                try
                {
                    done = tween.Step(scaled, unscaled);
                }
                catch (Exception exception)
                {
                    tween.IsRunning = false;
                    _world.Log.Exception(exception, tween.Target);
                    continue;
                }

                if (done)
                {
                    Complete(tween, applyEnd: false);
                }
            }
        }
        finally
        {
            _isStepping = false;
            RemoveStopped(_running);
        }
    }

    // What RemoveAll of the stopped ones does: the running keep their order. Run every frame a tween runs, mostly with
    // none stopped: the running ones before the first stopped one stay where they are and are not written again.
    private static void RemoveStopped(List<Tween> tweens)
    {
        var count = tweens.Count;
        var kept = 0;
        while (kept < count && tweens[kept].IsRunning)
        {
            kept++;
        }

        if (kept < count)
        {
            tweens[kept].IsListed = false;
        }

        for (var i = kept + 1; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsRunning)
            {
                tweens[kept++] = tween;
            }
            else
            {
                tween.IsListed = false;
            }
        }

        tweens.RemoveRange(kept, count - kept);
    }

    private Tween Add(Tween tween)
    {
        tween.Id = ++_nextId == 0 ? ++_nextId : _nextId;
        tween.IsListed = true;
        _added.Add(tween);
        return tween;
    }

    private int KillWhere(Predicate<Tween> match, bool complete)
    {
        var killed = new List<Tween>();
        Collect(_running, match, killed);
        Collect(_added, match, killed);
        foreach (var tween in killed)
        {
            tween.IsRunning = false;
        }

        if (!_isStepping)
        {
            RemoveStopped(_running);
        }

        RemoveStopped(_added);
        if (complete)
        {
            foreach (var tween in killed)
            {
                Complete(tween, applyEnd: true);
            }
        }

        return killed.Count;
    }

    private void Complete(Tween tween, bool applyEnd)
    {
        try
        {
            tween.Finish(callCompletion: true, applyEnd);
        }
        catch (Exception exception)
        {
            _world.Log.Exception(exception, tween.Target);
        }
    }

    private static void Collect(List<Tween> tweens, Predicate<Tween> match, List<Tween> into)
    {
        foreach (var tween in tweens)
        {
            if (tween.IsRunning && match(tween))
            {
                into.Add(tween);
            }
        }
    }
}
