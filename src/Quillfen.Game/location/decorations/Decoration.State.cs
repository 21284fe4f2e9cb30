using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization;
using SyncState = Quillfen.Modules.Core.Plain.Synchronization.States.State;

namespace Quillfen.Location.Decorations;

public sealed partial class Decoration
{
    /// <summary>The skin one state key of a decoration wears; saved as the skin's item id under "skin".</summary>
    public sealed class State : ISynchronizable
    {
        public const string SkinKey = "skin";

        private const string LogTag = "[Decoration.State] ";

        private DecorationSkin? _currentSkin;

        public State(Decoration decoration)
        {
            ArgumentNullException.ThrowIfNull(decoration);
            Decoration = decoration;
            _currentSkin = IsAbsent(decoration.InitialSkin) ? null : decoration.InitialSkin;
        }

        /// <summary>Raised once each time the current skin changes.</summary>
        public event Action? SkinChanged;

        public Decoration Decoration { get; }

        /// <summary>The skin worn; none and the skin worn already are ignored, so the skin cannot be cleared.</summary>
        public DecorationSkin? CurrentSkin
        {
            get => _currentSkin;
            set
            {
                if (IsAbsent(value) || ReferenceEquals(value, _currentSkin))
                {
                    return;
                }

                _currentSkin = value;
                SkinChanged?.Invoke();
            }
        }

        public void Sync(SyncState state)
        {
            ArgumentNullException.ThrowIfNull(state);
            // No skin writes no key, and a missing key or an id the decoration dropped leaves the skin as it is.
            var skin = _currentSkin;
            state.SyncObject(SkinKey, ref skin, null, Decoration);
            CurrentSkin = skin;
        }

        /// <summary>
        /// Gives the player the uncountable initial skin he has never received, so that he owns what the spot starts
        /// with. Runs once the skins are unlocked and the counts are loaded; a count above 0 is left alone.
        /// </summary>
        public void GrantInitialSkin()
        {
            if (Decoration.InitialSkin is not { } skin || IsAbsent(skin) || skin.GetUsingType != DecorationSkin.UsingType.Uncountable || skin.Count > 0)
            {
                return;
            }

            skin.TryReceive(1, ReceivingType.Other, GamePlace.Location);
        }

        /// <summary>
        /// Puts on the decoration's first set skin without presentation, as the story's debug path dresses a spot; an
        /// uncountable one is given once more as well. False when the decoration has no skin.
        /// </summary>
        public bool PutOnFirstSkinSilently()
        {
            var skin = Decoration.Skins.FirstOrDefault(s => s is not null && !IsAbsent(s));
            if (skin is null)
            {
                return false;
            }

            CurrentSkin = skin;
            if (skin.GetUsingType == DecorationSkin.UsingType.Uncountable)
            {
                skin.Receive(1, ReceivingType.Other, GamePlace.Location);
            }

            return true;
        }

        /// <summary>
        /// Puts the skin on and moves the units wearing moves: a countable skin put on holds one unit, spent from its
        /// count unless the skin is given with the spot (<paramref name="isFree"/>: the unit given is the one worn);
        /// a countable skin taken off gives its unit back; an uncountable one given with the spot, or put on an empty
        /// spot, is owned from then on.
        /// Putting on the skin worn already changes nothing.
        /// </summary>
        /// <returns>False, with nothing changed, when a countable skin has no unit to spend.</returns>
        public bool Wear(DecorationSkin skin, bool isFree)
        {
            ArgumentNullException.ThrowIfNull(skin);
            if (ReferenceEquals(skin, _currentSkin))
            {
                return true;
            }

            if (skin.GetUsingType == DecorationSkin.UsingType.Countable && !isFree && !skin.TrySpend(1, GamePlace.Location))
            {
                EngineLog.Error(LogTag + "Can't spend skin '" + skin.Name + "'.");
                return false;
            }

            if (skin.GetUsingType == DecorationSkin.UsingType.Uncountable && skin.Count == 0 && (isFree || _currentSkin is null))
            {
                skin.TryReceive(1, ReceivingType.Other, GamePlace.Location);
            }

            if (_currentSkin is { GetUsingType: DecorationSkin.UsingType.Countable } taken && !IsAbsent(taken))
            {
                taken.TryReceive(1, ReceivingType.Other, GamePlace.Location);
            }

            CurrentSkin = skin;
            return true;
        }

        private static bool IsAbsent(EngineObject? obj) => EngineObject.IsAbsent(obj);
    }
}
