using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.UI;

/// <summary>Puts an object on a bar at the mark of the highest score not above a value, so that reward cells sit at their stages.</summary>
public sealed class TLEProgressionRuler : BaseBehaviour
{
    [Serialized]
    private KeyValueList<int, UiRect?> _marks = new();

    public KeyValueList<int, UiRect?> Marks
    {
        get => _marks;
        set => _marks = value ?? new();
    }

    /// <summary>Makes <paramref name="target"/> a child of the mark, keeping its local placement; below every mark it takes the lowest.</summary>
    /// <exception cref="InvalidOperationException">The ruler has no mark.</exception>
    public void PutOnScale(int scaleValue, UiRect target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_marks.Count == 0)
        {
            throw new InvalidOperationException("[TLEProgressionRuler] " + SceneObject.Name + " has no marks to put " + target.SceneObject.Name + " on.");
        }

        _marks.Sort(static (left, right) => right.Key.CompareTo(left.Key));
        UiRect? mark = null;
        foreach (var pair in _marks)
        {
            if (pair.Key <= scaleValue)
            {
                mark = pair.Value;
                break;
            }
        }

        if (mark == null)
        {
            mark = _marks[_marks.Count - 1].Value;
        }

        if (mark == null)
        {
            throw new InvalidOperationException("[TLEProgressionRuler] The lowest mark of " + SceneObject.Name + " has no transform.");
        }

        target.Transform.SetParent(mark.Transform, worldPositionStays: false);
    }
}
