using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Engine.Timing;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Debug;

/// <summary>
/// Named samplers, each linked to a parent by id, that can be written to a JSON file and read back. A sampler's id is
/// its index; a negative parent id means none.
/// </summary>
public sealed class TimeProfilerState
{
    private const int InitialCapacity = 10000;
    private const string InvalidIdMessage = "Invalid TimeSampler id";

    private readonly ITimestampSource _timestamps;
    private List<TimeSampler> _samplers = new(InitialCapacity);
    private List<int> _samplerParents = new(InitialCapacity);

    /// <param name="timestamps">The tick counter the samplers read; the system's high-resolution one by default.</param>
    public TimeProfilerState(ITimestampSource? timestamps = null) => _timestamps = timestamps ?? new StopwatchClock();

    public int SamplersCount => _samplers.Count;

    /// <summary>The counter the samplers' ticks come from, to turn them into milliseconds.</summary>
    public ITimestampSource Timestamps => _timestamps;

    /// <summary>Appends a sampler that is not started yet; its id is the count before the call.</summary>
    public int CreateSampler(string? title, string? info, int parentSamplerId)
    {
        var sampler = TimeSampler.Reset();
        sampler.Title = title!;
        sampler.Info = info!;
        _samplers.Add(sampler);
        _samplerParents.Add(parentSamplerId);
        return _samplers.Count - 1;
    }

    public TimeSampler GetSampler(int timeSamplerId) => _samplers[CheckId(timeSamplerId)];

    public int GetParentId(int timeSamplerId) => _samplerParents[CheckId(timeSamplerId)];

    public long GetElapsedMilliseconds(int timeSamplerId) => GetSampler(timeSamplerId).ElapsedMilliseconds(_timestamps);

    public void StartSampler(int timeSamplerId)
    {
        var sampler = GetSampler(timeSamplerId);
        sampler.Start(_timestamps);
        _samplers[timeSamplerId] = sampler;
    }

    public void StopSampler(int timeSamplerId)
    {
        var sampler = GetSampler(timeSamplerId);
        sampler.Stop(_timestamps);
        _samplers[timeSamplerId] = sampler;
    }

    public void ContinueSampler(int timeSamplerId)
    {
        var sampler = GetSampler(timeSamplerId);
        sampler.Continue();
        _samplers[timeSamplerId] = sampler;
    }

    public void SetSamplerInfo(int timeSamplerId, string? title, string? info)
    {
        var sampler = GetSampler(timeSamplerId);
        sampler.Title = title!;
        sampler.Info = info!;
        _samplers[timeSamplerId] = sampler;
    }

    /// <summary>Gives the sampler a parent only when it has none; an existing parent stays.</summary>
    public void AddChildSampler(int timeSamplerId, int parentSamplerId)
    {
        CheckId(timeSamplerId);
        if (_samplerParents[timeSamplerId] < 0)
        {
            _samplerParents[timeSamplerId] = parentSamplerId;
        }
    }

    /// <summary>Forgets every sampler; ids start at 0 again.</summary>
    public void Clear()
    {
        _samplers.Clear();
        _samplerParents.Clear();
    }

    /// <summary>Writes the state to the file, replacing it; nobody else may open the file meanwhile.</summary>
    public void Serialize(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var state = new SerializationState();
        Sync(state);
        using var stream = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.None);
        new JsonNodeSerializer().Serialize(stream, state.Root);
    }

    /// <summary>Replaces the state by the one in the file; a sampler takes what the file holds over an all-zero value.</summary>
    public void Deserialize(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        Node root;
        using (var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            root = new JsonNodeSerializer().Deserialize(stream);
        }

        if (root is not DictionaryNode document)
        {
            throw new InvalidDataException("[TimeProfiler] The state file '" + filePath + "' does not hold an object.");
        }

        List<TimeSampler>? samplers = new(InitialCapacity);
        List<int>? parents = new(InitialCapacity);
        var reading = new DeserializationState(document);
        reading.SyncObjectList("Samplers", ref samplers, () => default(TimeSampler));
        reading.SyncIntList("Parents", ref parents, true);
        samplers ??= new(InitialCapacity);
        parents ??= new(InitialCapacity);

        // A file whose two lists disagree would leave ids without a parent entry.
        if (samplers.Count != parents.Count)
        {
            throw new InvalidDataException("[TimeProfiler] The state file '" + filePath + "' holds " + samplers.Count + " samplers but " + parents.Count + " parents.");
        }

        _samplers = samplers;
        _samplerParents = parents;
    }

    private void Sync(State state)
    {
        List<TimeSampler>? samplers = _samplers;
        List<int>? parents = _samplerParents;
        state.SyncObjectList("Samplers", ref samplers, () => default(TimeSampler));
        state.SyncIntList("Parents", ref parents, true);
    }

    private int CheckId(int timeSamplerId)
    {
        if (timeSamplerId < 0 || timeSamplerId >= _samplers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(timeSamplerId), timeSamplerId, InvalidIdMessage);
        }

        return timeSamplerId;
    }
}
