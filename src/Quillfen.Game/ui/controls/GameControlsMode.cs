/*
 * Holds an ordered list of (control, state) entries, which a context walks through GetEnumerator
 * to add or take back counts. The enumerator is virtual so that GameControlsModeOverride can yield
 * its own entries first and then those of another mode.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Assets;

namespace Quillfen.GameControls;

/// <summary>A named set of control states that systems enable while they run.</summary>
public partial class GameControlsMode : DataAsset, IEnumerable<KeyValuePair<GameControl, GameControl.State>>
{
    [Serialized]
    private GameControlsMap _controls = new();

    /// <summary>The mode's own entries, in order.</summary>
    public GameControlsMap Controls => _controls;

    public static GameControlsMode Create(string name, params (GameControl Control, GameControl.State State)[] entries)
    {
        var mode = Create<GameControlsMode>(name);
        foreach (var (control, state) in entries)
        {
            mode._controls.Add(control, state);
        }

        return mode;
    }

    /// <summary>
    /// Disabling takes back the counts that enabling gave, so both walks need the same entries.
    /// </summary>
    public virtual IEnumerator<KeyValuePair<GameControl, GameControl.State>> GetEnumerator()
    {
        foreach (var pair in _controls)
        {
            yield return pair;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => Name;
}
