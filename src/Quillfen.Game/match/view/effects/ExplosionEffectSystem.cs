/*
 * Runs the explosion waves and mirrors them into shader global arrays. CreateExplosion appends a
 * wave to the list and to the parallel arrays; OnLateUpdate advances each wave, uploads radii and
 * displacements, and closes the gap when one ends. Entry i of every array must describe the effect
 * at i in the list, so each add or removal has to touch them all. Values fixed for a wave's life
 * are uploaded only when the set of waves changes.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Effects;

/// <summary>
/// Keeps up to 30 running explosion waves and writes them to the shader globals the board's materials read, in the
/// order the waves were started: every array holds the live waves first, the rest after them.
/// </summary>
public sealed partial class ExplosionEffectSystem : BaseBehaviour
{
    public const int Capacity = 30;
    public const string CountName = "_ExplosionsCount";
    public const string CentersName = "_ExplosionCenters";
    public const string MinRadiusesName = "_ExplosionMinRadiuses";
    public const string MaxRadiusesName = "_ExplosionMaxRadiuses";
    public const string DisplacementMinName = "_ExplosionDisplacementMin";
    public const string DisplacementMaxName = "_ExplosionDisplacementMax";
    public const string RadiusesName = "_ExplosionRadiuses";
    public const string DisplacementsName = "_ExplosionDisplacements";
    public const string CapacityWarning = "Failed to create explosion. Maximum explosion count = {0} reached";

    /// <summary>
    /// Entries from the current count onwards are leftovers of ended waves or still unused.
    /// </summary>
    private readonly Vector4[] _centers = new Vector4[Capacity];
    private readonly float[] _displacements = new float[Capacity];
    private readonly float[] _radiuses = new float[Capacity];
    private readonly float[] _minRadiuses = new float[Capacity];
    private readonly float[] _maxRadiuses = new float[Capacity];
    private readonly float[] _displacementMinRadiuses = new float[Capacity];
    private readonly float[] _displacementMaxRadiuses = new float[Capacity];
    private readonly List<Effect> _effects = new();
    /// <summary>
    /// Equals the length of the effect list between calls, and is also the index of the next free
    /// entry.
    /// </summary>
    private int _explosionsCount;

    /// <summary>The origins of the running waves, oldest first.</summary>
    public IEnumerable<Vector3> EffectCenters => _effects.Select(e => e.Origin);

    public int Count => _explosionsCount;

    /// <summary>Starts a wave; the callback runs once when it ends, or at once when 30 already run.</summary>
    public void CreateExplosion(Vector3 center, EffectSettings effectSettings, Action? expirationCallback)
    {
        ArgumentNullException.ThrowIfNull(effectSettings);
        // Checked before anything is written, since entry 30 would lie outside the arrays.
        if (_explosionsCount >= Capacity)
        {
            EngineLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, CapacityWarning, Capacity), this);
            expirationCallback?.Invoke();
            return;
        }

        // Takes the old count as the index: with two waves running, the new one gets entry 2 and
        // the count becomes 3.
        var i = _explosionsCount++;
        _centers[i] = new Vector4(center, 1f);
        _minRadiuses[i] = effectSettings.MinRadius;
        _maxRadiuses[i] = effectSettings.MaxRadius;
        _displacementMinRadiuses[i] = effectSettings.DisplacementMin;
        _displacementMaxRadiuses[i] = effectSettings.DisplacementMax;
        // Sends the fixed values and the count; the current radius and displacement follow in the
        // next OnLateUpdate.
        UploadAll();
        _effects.Add(new Effect(center, effectSettings, expirationCallback));
    }

    /// <summary>Whether the point lies strictly inside the inner square of some running wave (z ignored).</summary>
    public bool IsPositionInMinRadius(Vector3 position)
    {
        foreach (var effect in _effects)
        {
            // Uses the fixed inner radius, not the growing one. With 0.78 and an origin of (2, 3),
            // X must lie between 1.22 and 2.78 and Y between 2.22 and 3.78; a point on the edge is
            // outside.
            var r = effect.Settings.MinRadius;
            if (position.X > effect.Origin.X - r && position.X < effect.Origin.X + r && position.Y > effect.Origin.Y - r && position.Y < effect.Origin.Y + r)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnLateUpdate()
    {
        if (_explosionsCount == 0)
        {
            return;
        }

        var anyEnded = false;
        var delta = World.Time.DeltaTime;
        var i = 0;
        // The list's length is read again on each turn, so a wave started by an expiration
        // callback is advanced in this same pass.
        while (i < _effects.Count)
        {
            var effect = _effects[i];
            // May run the expiration callback. The ending wave is still in the list and the count
            // at that moment, so a wave created from the callback is appended behind it, or
            // refused if all 30 places are taken.
            var ended = effect.Update(delta);
            _displacements[i] = effect.Displacement;
            _radiuses[i] = effect.Radius;
            if (!ended)
            {
                // The index moves on only past a wave that stays; after a removal the next wave
                // has slipped into this place.
                i++;
                continue;
            }

            anyEnded = true;
            // Lowered before the moves, because the new count is the index of the last live entry,
            // where the ended wave's values go.
            _explosionsCount--;
            MoveToEnd(_centers, i, _explosionsCount);
            // All seven arrays get the same move; leaving one out would pair a wave with another's
            // values.
            MoveToEnd(_displacements, i, _explosionsCount);
            MoveToEnd(_radiuses, i, _explosionsCount);
            MoveToEnd(_minRadiuses, i, _explosionsCount);
            MoveToEnd(_maxRadiuses, i, _explosionsCount);
            MoveToEnd(_displacementMinRadiuses, i, _explosionsCount);
            MoveToEnd(_displacementMaxRadiuses, i, _explosionsCount);
            _effects.RemoveAt(i);
        }

        var globals = World.ShaderGlobals;
        globals.SetFloatArray(DisplacementsName, _displacements);
        globals.SetFloatArray(RadiusesName, _radiuses);
        if (anyEnded)
        {
            // A removal changes the count and shifts the fixed values, so these must be sent
            // again.
            UploadAll();
        }
    }

    /// <summary>
    /// Drops the running waves without calling their expiration callbacks. The arrays keep their
    /// contents; only the count is reset.
    /// </summary>
    protected override void OnDisable()
    {
        _effects.Clear();
        _explosionsCount = 0;
        World.ShaderGlobals.SetFloat(CountName, 0f);
    }

    // The element at i goes to the place of the new count; those after it move one place down.
    private static void MoveToEnd<T>(T[] values, int index, int newCount)
    {
        var moved = values[index];
        // With a, b, c, d, index 1 and new count 3, the result is a, c, d, b. For the last entry
        // the length is 0 and the value returns to its own place. Array.Copy handles the
        // overlapping ranges.
        Array.Copy(values, index + 1, values, index, newCount - index);
        values[newCount] = moved;
    }

    private void UploadAll()
    {
        var globals = World.ShaderGlobals;
        globals.SetFloat(CountName, _explosionsCount);
        globals.SetVectorArray(CentersName, _centers);
        globals.SetFloatArray(MinRadiusesName, _minRadiuses);
        globals.SetFloatArray(MaxRadiusesName, _maxRadiuses);
        globals.SetFloatArray(DisplacementMinName, _displacementMinRadiuses);
        globals.SetFloatArray(DisplacementMaxName, _displacementMaxRadiuses);
    }
}
