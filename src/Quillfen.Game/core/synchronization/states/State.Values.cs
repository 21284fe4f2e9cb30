using System.Diagnostics.CodeAnalysis;
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization.States;

public abstract partial class State
{
    public void SyncBool(string id, ref bool value, bool defaultValue) => SyncValue(id, ref value, defaultValue, null);

    public void SyncInt(string id, ref int value, int defaultValue) => SyncValue(id, ref value, defaultValue, null);

    public void SyncFloat(string id, ref float value, float defaultValue) => SyncValue(id, ref value, defaultValue, null);

    public void SyncString(string id, [NotNullIfNotNull(nameof(defaultValue))] ref string? value, string? defaultValue) => SyncValue(id, ref value, defaultValue, null);

    public void SyncBool(string id, ref bool value) => SyncValue(id, ref value, null);

    public void SyncInt(string id, ref int value) => SyncValue(id, ref value, null);

    public void SyncFloat(string id, ref float value) => SyncValue(id, ref value, null);

    public void SyncString(string id, ref string value) => SyncValue(id, ref value, null);

    /// <summary>A value without a default, through <paramref name="synchronizer"/> (none: stored as a plain value node).</summary>
    public void SyncObject<T>(string id, ref T value, ISynchronizer<T>? synchronizer) => SyncValue(id, ref value, synchronizer);

    /// <summary>A value with a default, through <paramref name="synchronizer"/> (none: stored as a plain value node).</summary>
    public void SyncObject<T>(string id, ref T value, T defaultValue, ISynchronizer<T>? synchronizer) => SyncValue(id, ref value, defaultValue, synchronizer);

    /// <summary>
    /// Tells a loading state that the value just read under the key had to be changed to be used (a count clamped to
    /// its range): the document then counts as read in part. Saving states ignore it.
    /// </summary>
    public virtual void ReportAdjusted(string id, string reason, string loadedAs) => CheckCurrentNodeType<DictionaryNode>();

    // Protected, reached through the typed forms above.

    protected virtual void SyncValue<T>(string id, ref T value, T defaultValue, ISynchronizer<T>? synchronizer) => CheckCurrentNodeType<DictionaryNode>();

    protected virtual void SyncValue<T>(string id, ref T value, ISynchronizer<T>? synchronizer) => CheckCurrentNodeType<DictionaryNode>();
}
