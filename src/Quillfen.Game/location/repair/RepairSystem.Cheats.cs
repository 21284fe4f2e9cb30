/*
 * Draws the repair section of the debug panel and carries out its buttons on the live counters,
 * the registered objects and the saved id list. DrawCheats is the drawer that InjectDependencies
 * adds to the cheat panel and Dispose takes out. Its buttons use the same Activate and Deactivate
 * calls as play, so counts and listed ids stay in step, but none of them looks at the time away.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;

namespace Quillfen.Location.Repair;

public sealed partial class RepairSystem
{
    private const string CheatLogTag = "[Repair Cheat] ";

    /// <summary>
    /// The panel's "Force Activate": a tester cannot wait hours, so it stands for a long absence, the maximum at its cap,
    /// and spawns as a return after that long would.
    /// </summary>
    public void ForceActivate()
    {
        // Holds only until the next CalculateMaxAmount, which works the maximum out again from the
        // time away.
        CurrentMaxAmount = _maxTrashCount + _maxBrokenDecorationCount;
        if (!_wasInited)
        {
            if (_trashTutorialObject is not null)
            {
                Activate(_trashTutorialObject, fromSync: false);
            }

            _wasInited = true;
        }

        // SpawnShares would still give broken objects to a full location: with a maximum of 4, 4
        // active trash and 2 inactive breakables it returns 2 broken.
        if (ActiveTrashCount + ActiveBrokenCount < CurrentMaxAmount)
        {
            SpawnObjects();
        }
    }

    /// <summary>Logs every id held by more than one registered object; gives how many ids are repeated.</summary>
    public int CheckUniqueIds()
    {
        var repeated = 0;
        // Activate counts an object only when its id is not listed yet, so in play a second object
        // with the same id would become active uncounted. Three objects sharing one id add 1 to
        // the result.
        foreach (var group in _avaliableRepairObjects.GroupBy(o => o.Id, StringComparer.Ordinal).Where(g => g.Count() > 1))
        {
            EngineLog.Error(CheatLogTag + "ID " + group.Key + " is repeated", this);
            repeated++;
        }

        return repeated;
    }

    private void DrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        gui.Label(string.Format(CultureInfo.InvariantCulture, "_activeTrashCount:    {0}", ActiveTrashCount));
        gui.Label(string.Format(CultureInfo.InvariantCulture, "_activeBrokenCount:   {0}", ActiveBrokenCount));
        if (gui.Button("Force Activate"))
        {
            ForceActivate();
        }

        if (gui.Button("Check Unique IDs"))
        {
            CheckUniqueIds();
        }

        gui.BeginHorizontal(1f, 1f);
        if (gui.Button("Activate All"))
        {
            // No maximum applies here. The walk uses a copy, so an object registering or leaving
            // meanwhile cannot break the enumeration.
            foreach (var repairObject in _avaliableRepairObjects.ToList())
            {
                Activate(repairObject, fromSync: false);
            }
        }

        if (gui.Button("Deactivate All"))
        {
            foreach (var repairObject in _avaliableRepairObjects.ToList())
            {
                // An object that raises Deactivated here is paid for through OnObjectDeactivated,
                // like a cleaned one.
                repairObject.Deactivate();
            }
        }

        gui.EndHorizontal();
        if (gui.Button(_showObjects ? "Hide Objects" : "Show Objects"))
        {
            _showObjects = !_showObjects;
        }

        if (!_showObjects)
        {
            return;
        }

        foreach (var repairObject in _avaliableRepairObjects.ToList())
        {
            gui.BeginHorizontal(3f, 1f);
            gui.Label(repairObject.Id);
            if (repairObject.IsActive ? gui.Button("Deactivate") : gui.Button("Activate"))
            {
                if (repairObject.IsActive)
                {
                    repairObject.Deactivate();
                }
                else
                {
                    Activate(repairObject, fromSync: false);
                }
            }

            gui.EndHorizontal();
        }
    }
}
