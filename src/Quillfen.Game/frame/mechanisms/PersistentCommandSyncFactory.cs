using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Names persistent commands by the keys of the scene's command table and makes them, injected, when they are loaded.</summary>
public sealed class PersistentCommandSyncFactory
    : ObjectSynchronizationFactory<IPersistentCommand, PersistentCommandSyncFactory.TypeReference, PersistentCommandSyncFactory.TypeReferenceMap>
{
    /// <summary>The authored table from key to command class; set where the scene is composed.</summary>
    public TypeReferenceMap? TypeMap
    {
        get => KeyTypesMap;
        set => KeyTypesMap = value;
    }

    protected override IPersistentCommand? Instantiate(Instantiator instantiator, Type type)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        ArgumentNullException.ThrowIfNull(type);

        // Checked before making the object, so a wrongly authored entry injects nothing.
        if (!typeof(IPersistentCommand).IsAssignableFrom(type))
        {
            EngineLog.Error("[PersistentCommandSyncFactory] " + type + " is not a persistent command; the saved command is skipped.", this);
            return null;
        }

        return (IPersistentCommand)instantiator.InstantiateObjectFromType(type);
    }

    [Serializable]
    public sealed class TypeReferenceMap : KeyValueList<string, TypeReference>
    {
    }

    [Serializable]
    public sealed class TypeReference : TypeReference<IPersistentCommand>
    {
        public TypeReference()
        {
        }

        /// <summary>A reference to <paramref name="type"/>, resolved at once, for tables composed in code.</summary>
        public TypeReference(Type type)
            : base(type, false)
        {
            OnAfterDeserialize();
        }
    }
}
