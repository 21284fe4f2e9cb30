/*
 * Connects a timeline to objects that live in other scenes, which it finds by mirror id through
 * the inherited registrator. Resolve is the entry point: it takes the director on the same object,
 * binds the authored track outputs first, then fills the exposed references, and finally marks the
 * resolver as resolved. Both passes look each id up afresh, so the mirror objects must be
 * registered before Resolve runs. Entries that cannot be matched are skipped one by one, except
 * that an output index outside the timeline throws and ends the whole run.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Binds the tracks and exposed references of the timeline director on its object to mirrored objects.</summary>
public sealed class PlayableDirectorMirrorsResolver : BaseMirrorsResolver
{
    [Serialized]
    private List<BindData> _mirrorBinds = new();

    [Serialized]
    private List<ReferenceData> _mirrorReferences = new();

    private TimelinePlayer? _director;

    /// <summary>Keeps missing or mismatched track bindings out of the log; references are always reported.</summary>
    [field: Serialized]
    public bool IsSilent { get; set; }

    public List<BindData> MirrorBinds => _mirrorBinds;

    public List<ReferenceData> MirrorReferences => _mirrorReferences;

    public override bool IsResolved { get; set; }

    /// <summary>The ids of the track bindings in order, empty ones included; reference ids are not loaded ahead.</summary>
    public override IEnumerable<string> BoundMirrorIds
    {
        // Runs lazily over the live list, so changing the binds during the enumeration makes the
        // next step throw.
        get
        {
            foreach (var bind in _mirrorBinds)
            {
                yield return bind.MirrorId;
            }
        }
    }

    /// <exception cref="InvalidOperationException">A bind names an output the timeline does not have; the resolver stays unresolved.</exception>
    public override void Resolve(bool force)
    {
        // With force the whole pass runs again, which picks up mirror objects registered or
        // replaced since the last run.
        if (IsResolved && !force)
        {
            return;
        }

        // Covers a call that comes before OnCreate, or a director that was not there at that time.
        if (_director == null)
        {
            _director = GetComponent<TimelinePlayer>();
        }

        if (_director != null && _director.PlayableAsset is TimelineAsset timeline)
        {
            BindTracks(_director, timeline);
            SetReferences(_director);
        }

        // Reached also when there is no director or timeline, or when entries were skipped; a
        // later attempt then needs force or a cleared flag.
        IsResolved = true;
    }

    protected override void OnCreate() => _director = GetComponent<TimelinePlayer>();

    private void BindTracks(TimelinePlayer director, TimelineAsset timeline)
    {
        var outputs = timeline.Outputs;
        foreach (var bind in _mirrorBinds)
        {
            var id = bind.MirrorId;
            if (string.IsNullOrEmpty(id))
            {
                continue;
            }

            // A missing registrator counts as a missing object. An id shared by several objects
            // also gives null, and the registrator logs that case even when silent.
            var mirrorObject = Registrator?.GetMirrorObject(id, IsSilent);
            if (mirrorObject is null)
            {
                if (!IsSilent)
                {
                    EngineLog.Error("Cannot resolve mirror object with id: " + id + "!", SceneObject);
                }

                continue;
            }

            var mirrored = mirrorObject.MirroredObject;
            var mirroredType = mirrored == null ? null : mirrored.GetType();
            // Checked only after the lookup, so a bad index goes unnoticed while its mirror object
            // is absent. With 3 outputs, 0 to 2 pass, while 3 or the unset default of -1 throws;
            // tracks bound earlier in the loop stay bound.
            if (bind.OutputIndex < 0 || bind.OutputIndex >= outputs.Count)
            {
                throw new InvalidOperationException(
                    "Mirror bind '" + id + "' of " + Name + " names output " + bind.OutputIndex + " but timeline " + timeline.Name +
                    " has " + outputs.Count + " outputs.");
            }

            var output = outputs[bind.OutputIndex];
            var bindType = output.OutputTargetType;
            if (bindType is null)
            {
                if (!IsSilent)
                {
                    EngineLog.Error(
                        "Didn't find bindType for " + output.SourceObject.Name + " in " + timeline.Name + ". " + "\n" + "Try to re-save " + timeline.Name,
                        timeline);
                }

                continue;
            }

            // IsSubclassOf is false for the type itself, hence the separate equality test, and
            // also for interfaces, so an interface as target type matches no object. A null
            // mirrored object lands in the error branch as "null".
            if (mirroredType is not null && (mirroredType == bindType || mirroredType.IsSubclassOf(bindType)))
            {
                director.SetGenericBinding(output.SourceObject, mirrored);
            }
            else if (!IsSilent)
            {
                EngineLog.Error(string.Format("Mirror object type {0} is not compatible with binding type {1}!", mirroredType?.ToString() ?? "null", bindType));
            }
        }
    }

    private void SetReferences(TimelinePlayer director)
    {
        foreach (var reference in _mirrorReferences)
        {
            var id = reference.MirrorId;
            if (string.IsNullOrEmpty(id))
            {
                EngineLog.Error("[PROGRAMMERS] Incorrect mirror serialization!", SceneObject);
                continue;
            }

            // Never silent, so a missing id is logged by the registrator and again below.
            var mirrorObject = Registrator?.GetMirrorObject(id, isSilent: false);
            if (mirrorObject is null)
            {
                EngineLog.Error("[PROGRAMMERS] Cannot resolve mirror object with id " + id + "!", SceneObject);
                continue;
            }

            var mirrored = mirrorObject.MirroredObject;
            if (mirrored == null)
            {
                EngineLog.Error("[PROGRAMMERS] cannot resolve instance reference!", SceneObject);
                continue;
            }

            // No type is compared here, unlike for tracks; the object is handed over under its
            // authored name as it is.
            director.SetReferenceValue(reference.ExposedName, mirrored);
        }
    }

    /// <summary>Which output of the timeline the mirrored object drives.</summary>
    [Serializable]
    public sealed class BindData
    {
        [Serialized]
        [MirrorId]
        private string _mirrorId = string.Empty;

        /// <summary>The position of the output in the timeline's list of outputs.</summary>
        [field: Serialized]
        public int OutputIndex { get; set; } = -1;

        public string MirrorId
        {
            get => _mirrorId;
            // Null becomes the empty text, which BindTracks skips without a log.
            set => _mirrorId = value ?? string.Empty;
        }
    }

    /// <summary>Which exposed reference of the timeline the mirrored object fills.</summary>
    [Serializable]
    public sealed class ReferenceData
    {
        [Serialized]
        private string _exposedName = string.Empty;

        [Serialized]
        [MirrorId]
        private string _mirrorId = string.Empty;

        public string ExposedName
        {
            get => _exposedName;
            set => _exposedName = value ?? string.Empty;
        }

        public string MirrorId
        {
            get => _mirrorId;
            // An empty id is reported as an error by SetReferences, not passed over quietly as for
            // a track.
            set => _mirrorId = value ?? string.Empty;
        }
    }
}
