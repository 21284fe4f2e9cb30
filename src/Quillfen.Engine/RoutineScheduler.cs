using System.Collections;

namespace Quillfen.Engine;

/// <summary>Runs the routines of a world's behaviours across frames.</summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;

    public RoutineScheduler(World world) => _world = world;

    public Routine? Start(Behaviour owner, IEnumerator routine) => throw new NotImplementedException();

    public void Stop(Routine routine) => throw new NotImplementedException();

    public void StopAll(Behaviour owner)
    {
    }

    /// <summary>Resumes routines whose wait is over; runs after the per-frame calls.</summary>
    public void RunFramePhase()
    {
    }

    /// <summary>Resumes routines waiting for the end of the frame; runs after drawing.</summary>
    public void RunEndOfFramePhase()
    {
    }

    public override string ToString() => $"Routines of {_world}";
}
