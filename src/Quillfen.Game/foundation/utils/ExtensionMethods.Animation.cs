using System.Collections;
using Quillfen.Engine.Animation;

namespace Quillfen.Foundation.Utils;

public static partial class ExtensionMethods
{
    /// <summary>True when the layer's current state has this short name or full path.</summary>
    public static bool IsInState(this Animator self, string stateName, int layerIndex = 0) =>
        self.GetCurrentStateInfo(layerIndex).IsName(stateName);

    /// <summary>A routine that ends once the animator is in the state, checking once a frame; it has no time-out.</summary>
    public static IEnumerator WaitState(this Animator self, string stateName, int layerIndex = 0)
    {
        while (!self.IsInState(stateName, layerIndex))
        {
            yield return null;
        }
    }

    /// <summary>A routine that ends once the animator is in any of the states; the list is read at every check, so names added meanwhile count.</summary>
    public static IEnumerator WaitStates(this Animator self, IList<string> stateNames, int layerIndex = 0)
    {
        while (!IsInAnyState(self, stateNames, layerIndex))
        {
            yield return null;
        }
    }

    /// <summary>Time over duration; a timeline without length counts as played through.</summary>
    public static double GetProgress(this TimelinePlayer playable) =>
        playable.Duration > 0 ? playable.Time / playable.Duration : 1d;

    private static bool IsInAnyState(Animator animator, IList<string> stateNames, int layerIndex)
    {
        var state = animator.GetCurrentStateInfo(layerIndex);
        for (var i = 0; i < stateNames.Count; i++)
        {
            if (state.IsName(stateNames[i]))
            {
                return true;
            }
        }

        return false;
    }
}
