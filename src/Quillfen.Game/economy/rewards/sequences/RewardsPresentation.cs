using Quillfen.Global;
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;

namespace Quillfen.Inventory.Rewards.Sequences;

/// <summary>The steps the presentation sequences share.</summary>
internal static class RewardsPresentation
{
    /// <summary>Plays <paramref name="animation"/> once on track 0 and waits until it is complete; nothing without a skeleton or a name.</summary>
    public static IEnumerator PlayOnce(AnimationState? state, string animation)
    {
        if (state is null || string.IsNullOrEmpty(animation))
        {
            yield break;
        }

        var entry = state.SetAnimation(0, animation, loop: false);
        if (entry is null)
        {
            throw new InvalidOperationException("[RewardPresentationSequence] No animation '" + animation + "' in the skeleton.");
        }

        while (!entry.IsComplete)
        {
            yield return null;
        }
    }

    /// <summary>The header's text; none for no key, which keeps the popup's own.</summary>
    public static string? Localize(LocalizationSystem? localization, string key, EngineObject context) =>
        string.IsNullOrEmpty(key) ? null : localization?.Localize(key, context) ?? key;

    public static void DisposeOwnObject(Instantiator? instantiator, Component sequence)
    {
        if (instantiator is not null)
        {
            instantiator.DisposeGameObject(sequence.SceneObject);
        }
        else
        {
            EngineObject.Destroy(sequence.SceneObject);
        }
    }
}
