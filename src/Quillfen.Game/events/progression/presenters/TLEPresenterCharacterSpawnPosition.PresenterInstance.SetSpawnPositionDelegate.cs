using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Characters;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterCharacterSpawnPosition
{
    public sealed partial class PresenterInstance
    {
        /// <summary>The location's side of the presenter: the location's characters by their data.</summary>
        public sealed class SetSpawnPositionDelegate : IInjectable
        {
            private const string LogTag = "[TLEPresenterCharacterSpawnPosition] ";

            private readonly TLEPresenterCharacterSpawnPosition _asset;
            private IReadOnlyDictionary<CharacterData, Character>? _characters;

            public SetSpawnPositionDelegate(TLEPresenterCharacterSpawnPosition asset)
            {
                _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            }

            public void InjectDependencies(DependencyContainer container)
            {
                ArgumentNullException.ThrowIfNull(container);
                _characters = container.ResolveOptional<IReadOnlyDictionary<CharacterData, Character>>();
            }

            /// <summary>
            /// Sets the character's spawn place. A character the location does not have is logged and nothing
            /// changes: raising here would stop the event's presentation and leave the presenter pending for good.
            /// </summary>
            public void Set()
            {
                var data = _asset._character;
                if (data is null || EngineObject.IsAbsent(data) || _characters is null || !_characters.TryGetValue(data, out var character))
                {
                    EngineLog.Error(LogTag + _asset.Name + ": the location has no character " + (data?.Name ?? "(none)") + ".");
                    return;
                }

                if (character.AI is not { } ai)
                {
                    EngineLog.Error(LogTag + _asset.Name + ": the character " + data.Name + " does not wander.");
                    return;
                }

                ai.SpawnPosition = _asset._spawnPosition;
            }
        }
    }
}
