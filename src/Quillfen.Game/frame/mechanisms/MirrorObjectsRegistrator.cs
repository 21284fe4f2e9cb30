using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Frame.Mechanisms;

/// <summary>The mirror objects and instance loaders of every initialised scene, by mirror id, in registration order.</summary>
/// <remarks>One instance is bound in the global scene, so that every later scene shares it.</remarks>
public sealed class MirrorObjectsRegistrator
{
    private readonly Dictionary<string, List<IMirrorInstanceLoader>> _instanceLoaders = new(StringComparer.Ordinal);

    // Several objects may share an id; lists that become empty stay.
    private readonly Dictionary<string, List<MirrorObject>> _instanceObjects = new(StringComparer.Ordinal);

    public event Action<MirrorObject>? OnMirrorObjectRegistered;

    public event Action<MirrorObject>? OnMirrorObjectUnregistered;

    public void Register(MirrorObject mirrorObject)
    {
        ArgumentNullException.ThrowIfNull(mirrorObject);
        var id = mirrorObject.InstanceId;
        if (!_instanceObjects.TryGetValue(id, out var list))
        {
            list = new List<MirrorObject>(1);
            _instanceObjects.Add(id, list);
        }

        list.Add(mirrorObject);
        OnMirrorObjectRegistered?.Invoke(mirrorObject);
    }

    /// <summary>Removes the object from its id's list; the event is raised even when it was not there.</summary>
    public void UnRegister(MirrorObject mirrorObject)
    {
        ArgumentNullException.ThrowIfNull(mirrorObject);
        if (_instanceObjects.TryGetValue(mirrorObject.InstanceId, out var list) && list.Count > 0)
        {
            list.Remove(mirrorObject);
        }

        OnMirrorObjectUnregistered?.Invoke(mirrorObject);
    }

    /// <summary>The objects registered under the id, or none (logged unless <paramref name="isSilent"/>).</summary>
    public List<MirrorObject>? GetMirrorObjectsList(string instanceId, bool isSilent)
    {
        if (_instanceObjects.TryGetValue(instanceId, out var list) && list.Count > 0)
        {
            return list;
        }

        if (!isSilent)
        {
            EngineLog.Error("Mirror object instance '" + instanceId + "' is not found.");
        }

        return null;
    }

    /// <summary>The one object of the id; none when there is none or more than one (the latter always logged).</summary>
    public MirrorObject? GetMirrorObject(string instanceId, bool isSilent)
    {
        var list = GetMirrorObjectsList(instanceId, isSilent);
        if (list is null)
        {
            return null;
        }

        if (list.Count == 1)
        {
            return list[0];
        }

        LogMultipleInstances(instanceId);
        return null;
    }

    /// <summary>The mirrored objects of the id that are a <typeparamref name="T"/>, in registration order; others are logged and skipped.</summary>
    public List<T> GetInstanceObjectsList<T>(string instanceId)
        where T : class
    {
        var result = new List<T>();
        var list = GetMirrorObjectsList(instanceId, isSilent: false);
        if (list is null)
        {
            return result;
        }

        foreach (var mirrorObject in list)
        {
            var mirrored = mirrorObject.MirroredObject;
            if (mirrored is T instance)
            {
                result.Add(instance);
                continue;
            }

            EngineLog.Error(
                "[PROGRAMMERS] Mirror '" + instanceId + "': incorrect type! It is '" + (mirrored?.GetType().Name ?? "null") +
                "' but should be '" + typeof(T).Name + "'");
        }

        return result;
    }

    public IEnumerable<T> GetInstanceObjects<T>(string instanceId)
        where T : class => GetInstanceObjectsList<T>(instanceId);

    /// <summary>The one mirrored <typeparamref name="T"/> of the id, or none.</summary>
    public T? GetInstanceObject<T>(string instanceId)
        where T : class
    {
        var list = GetInstanceObjectsList<T>(instanceId);
        if (list.Count == 0)
        {
            return null;
        }

        if (list.Count == 1)
        {
            return list[0];
        }

        LogMultipleInstances(instanceId);
        return null;
    }

    public void RegisterInstanceLoader(string mirrorId, IMirrorInstanceLoader loader)
    {
        ArgumentNullException.ThrowIfNull(mirrorId);
        ArgumentNullException.ThrowIfNull(loader);
        if (!_instanceLoaders.TryGetValue(mirrorId, out var list))
        {
            list = new List<IMirrorInstanceLoader>(1);
            _instanceLoaders.Add(mirrorId, list);
        }

        list.Add(loader);
    }

    /// <summary>Removes the loader's first occurrence under every id.</summary>
    public void UnregisterInstanceLoader(IMirrorInstanceLoader loader)
    {
        foreach (var list in _instanceLoaders.Values)
        {
            list.Remove(loader);
        }
    }

    /// <summary>One handle over what every loader of the id loads, in registration order; none when the id never had a loader.</summary>
    public IResourceHandle? LoadInstance(string mirrorId)
    {
        if (!_instanceLoaders.TryGetValue(mirrorId, out var list))
        {
            return null;
        }

        // A loader may register or unregister loaders while it starts.
        var loaders = list.ToArray();
        var handles = new IResourceHandle?[loaders.Length];
        for (var i = 0; i < loaders.Length; i++)
        {
            handles[i] = loaders[i].LoadInstance(mirrorId);
        }

        return new GroupResourceHandle(handles);
    }

    private static void LogMultipleInstances(string instanceId) =>
        EngineLog.Error("Found multiple instances of mirror object '" + instanceId + "'.");
}
