/*
 * Switches the bound scene object on while the given time lies in a clip and off otherwise.
 * Evaluate decides afresh from the time alone, so times may come in any order.
 */
namespace Quillfen.Engine.Animation;

/// <summary>Keeps its bound scene object active during its clips and inactive outside them.</summary>
public sealed class ActivationTrack : TrackAsset
{
    [Serialized]
    private List<TimelineClip> _clips = new();

    public List<TimelineClip> Clips => _clips;

    public override Type? OutputType => typeof(SceneObject);

    public override IReadOnlyList<TimelineClip> GetClips() => _clips;

    /// <summary>
    /// Takes the latest end, so clips need no order: ends of 2, 5 and 3 give 5.
    /// </summary>
    public override double Duration => _clips.Count == 0 ? 0 : _clips.Max(c => c.End);

    protected internal override void Evaluate(EngineObject? binding, double time, IExposedPropertyTable references)
    {
        if (binding is not SceneObject target || target.IsDestroyed)
        {
            return;
        }

        var active = false;
        foreach (var clip in _clips)
        {
            if (clip.Contains(time))
            {
                active = true;
                break;
            }
        }

        // Calls SetActive only on a change.
        if (target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }
}
