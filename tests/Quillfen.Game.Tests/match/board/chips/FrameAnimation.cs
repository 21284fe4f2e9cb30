/*
 * Holds invocation handles for a set number of frames: Play locks a handle and queues it, and
 * OnUpdate counts each entry down, then notes its end and unlocks it.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Match.Board.Chips;

/// <summary>Stands for a view's animation: holds a handle for a number of frames, then lets it go and notes it.</summary>
public sealed class FrameAnimation : Behaviour
{
    private readonly List<(IDeferredInvocationHandle Handle, int Frames, string Note)> _running = new();

    public List<string>? Journal { get; set; }

    public int Running => _running.Count;

    public static FrameAnimation Create(List<string> journal)
    {
        var animation = new SceneObject("Animation").AddComponent<FrameAnimation>();
        animation.Journal = journal;
        return animation;
    }

    public void Play(IDeferredInvocationHandle handle, int frames, string note) => _running.Add((handle.Lock(), frames, note));

    protected override void OnUpdate()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var (handle, frames, note) = _running[i];
            // With 2 frames the first update stores 1 and the second ends it; 1 or less ends at
            // the first update.
            if (frames > 1)
            {
                _running[i] = (handle, frames - 1, note);
                continue;
            }

            // Stepping the index back keeps the entry that slides into this slot from being
            // skipped.
            _running.RemoveAt(i--);
            Journal?.Add(note);
            handle.Unlock();
        }
    }
}
