/*
 * Eases one slot's colour between its keys and blends it into the skeleton: Apply moves the slot's
 * current colour toward the sampled one, FadeToSetup toward the setup pose's, both by alpha.
 */
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>Colour keys of one slot.</summary>
public sealed class SlotColorTimeline : SkeletonTimeline
{
    private readonly Color[] _colors;
    private readonly TimelineCurve[] _curves;

    public SlotColorTimeline(int slotIndex, float[] times, Color[] colors, TimelineCurve[] curves)
        : base(times)
    {
        if (colors.Length != times.Length || curves.Length != times.Length)
        {
            throw new ArgumentException("Every key needs its colour and curve.");
        }

        SlotIndex = slotIndex;
        _colors = colors;
        _curves = curves;
    }

    public int SlotIndex { get; }

    public override (int Kind, int Index) Target => (10, SlotIndex);

    public override void FadeToSetup(Skeleton skeleton, float alpha)
    {
        var slot = skeleton.Slots[SlotIndex];
        slot.Color = Color.Lerp(slot.Color, slot.Data.Color, alpha);
    }

    public Color Sample(float time)
    {
        var key = KeyAt(time);
        var t = Fraction(key, time, _curves[key]);
        // A zero fraction returns the key's own colour without reading key + 1, an index that does
        // not exist for the last key.
        return t <= 0f ? _colors[key] : Color.Lerp(_colors[key], _colors[key + 1], t);
    }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.Slots[SlotIndex];
        // Blends from whatever colour the slot already holds, so the order in which timelines are
        // applied changes the result.
        slot.Color = Color.Lerp(slot.Color, Sample(time), alpha);
    }
}
