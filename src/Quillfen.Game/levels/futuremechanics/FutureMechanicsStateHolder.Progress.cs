using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.FutureMechanics;

public sealed partial class FutureMechanicsStateHolder
{
    /// <summary>How far the player is along the main pack towards the next new mechanic; saved as "FutureMechanicsProgress".</summary>
    public sealed class Progress : ISynchronizable
    {
        public const string SaveId = "FutureMechanicsProgress";

        private bool _isShownTutorial;
        private bool _isUnlocked;
        private int _currentLevel;
        private int _lastLevelWithMechanic;
        private List<int>? _openedMechanics = new();

        public bool IsShownTutorial
        {
            get => _isShownTutorial;
            set => _isShownTutorial = value;
        }

        public bool IsUnlocked
        {
            get => _isUnlocked;
            set => _isUnlocked = value;
        }

        /// <summary>Index of the current level in the main pack.</summary>
        public int CurrentLevel
        {
            get => _currentLevel;
            set => _currentLevel = value;
        }

        /// <summary>Index in the main pack where the current stretch of levels starts.</summary>
        public int LastLevelWithMechanic
        {
            get => _lastLevelWithMechanic;
            set => _lastLevelWithMechanic = value;
        }

        /// <summary>The mechanics already met, by value.</summary>
        public List<int> OpenedMechanics => _openedMechanics ??= new();

        public bool IsOpened(FutureMechanicsSettings.FutureMechanics mechanic) => OpenedMechanics.Contains((int)mechanic);

        public void Open(FutureMechanicsSettings.FutureMechanics mechanic)
        {
            if (!IsOpened(mechanic))
            {
                OpenedMechanics.Add((int)mechanic);
            }
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            state.SyncIntList("OpenedMechanics", ref _openedMechanics, isResizeAllowed: true);
            state.SyncInt("CurrentLevel", ref _currentLevel);
            state.SyncInt("LastLevelWithMechanic", ref _lastLevelWithMechanic);
            state.SyncBool("IsUnlocked", ref _isUnlocked);
            state.SyncBool("IsShownTutorial", ref _isShownTutorial);
        }
    }
}
