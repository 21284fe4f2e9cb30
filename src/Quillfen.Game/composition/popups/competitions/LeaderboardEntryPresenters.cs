using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.ProductPackPresenters;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.UI;
using Quillfen.Online.Competitions.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>What the competition rows show and through which presenters: place and medal, name, the score counting up, the place's reward.</summary>
public static class LeaderboardEntryPresenters
{
    public const float ScoreCountSeconds = 0.8f;

    private const int MedalPixels = 64;

    private static readonly Color s_topBadge = new(0.55f, 0.33f, 0.78f);
    private static readonly Color s_goodBadge = new(0.27f, 0.55f, 0.95f);

    /// <summary>The presenters of a row: the medal of places 1 to 3 under the place, the name, the score and the reward its place earns.</summary>
    public static void Add(SceneObject entry, UiImage medal, UiText place, UiText name, UiText score, UiRect reward)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var position = entry.AddComponent<LeaderboardEntryPositionPresenter>();
        position.StarImage = medal;
        position.PlaceText = place;
        for (var i = 0; i < LeaderboardEntryTemplates.MedalColors.Count; i++)
        {
            position.SpritesByPlace.Add(i + 1, Medal(LeaderboardEntryTemplates.MedalColors[i], "LeaderboardMedal" + (i + 1)));
        }

        entry.AddComponent<LeaderboardEntryNamePresenter>().Text = name;
        var counting = entry.AddComponent<LeaderboardEntrySmoothScorePresenter>();
        counting.Text = score;
        counting.ScoreUpdateDuration = ScoreCountSeconds;

        // The pack a place earns: a badge by the place's range behind its first reward's icon; a place that earns
        // none shows neither.
        var badge = UiLook.CreateStretched(reward.Transform, "Badge").SceneObject.AddComponent<UiImage>();
        badge.RaycastTarget = false;
        badge.Enabled = false;
        var pack = UiLook.CreateStretched(reward.Transform, "Pack");
        var hub = pack.SceneObject.AddComponent<PresenterHub>();
        pack.SceneObject.AddComponent<ProductPackInstanceProxy>();
        var single = UiLook.CreateStretched(pack.Transform, "Single");
        single.SceneObject.AddComponent<PresenterHub>();
        single.SceneObject.AddComponent<ProductPackSingleRewardProxy>();
        single.SceneObject.AddComponent<RewardCountedItemPresenter>();
        UiLook.CreateRect(single.Transform, "Icon", new Vector2(52f, 52f)).SceneObject.AddComponent<CountedItemIconPresenter>();
        var rewards = entry.AddComponent<LeaderboardEntrySpriteRewardPresenter>();
        rewards.Graphic = badge;
        rewards.RewardHub = hub;
        rewards.RewardsMap.Add(new LeaderboardEntrySpriteRewardPresenter.RewardData(Medal(s_topBadge, "LeaderboardTopReward"), 1, 3));
        rewards.RewardsMap.Add(new LeaderboardEntrySpriteRewardPresenter.RewardData(Medal(s_goodBadge, "LeaderboardGoodReward"), 4, 10));
    }

    /// <summary>A group reward marker's required score.</summary>
    public static void AddGroupScore(SceneObject marker, UiText text)
    {
        ArgumentNullException.ThrowIfNull(marker);
        marker.AddComponent<LeaderboardGroupScorePresenter>().Text = text;
    }

    /// <summary>A champion's card: the name and the score.</summary>
    public static void AddChampion(SceneObject card, UiText name, UiText score)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.AddComponent<LeaderboardEntryNamePresenter>().Text = name;
        card.AddComponent<LeaderboardEntryScorePresenter>().Text = score;
    }

    // A round medal: the metal's disc in a darker rim with a light spot.
    private static Sprite Medal(Color metal, string name)
    {
        var texture = new Texture2D(MedalPixels, MedalPixels, name);
        var centre = (MedalPixels - 1) / 2f;
        var rim = UiLook.Shade(metal, 0.7f);
        var shine = new Color(Math.Min(1f, metal.R + 0.2f), Math.Min(1f, metal.G + 0.2f), Math.Min(1f, metal.B + 0.2f));
        for (var y = 0; y < MedalPixels; y++)
        {
            for (var x = 0; x < MedalPixels; x++)
            {
                var distance = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                var spot = MathF.Sqrt(((x - (centre - 10f)) * (x - (centre - 10f))) + ((y - (centre + 10f)) * (y - (centre + 10f))));
                var colour = distance > centre ? Color.Clear : distance > centre - 6f ? rim : spot < 9f ? shine : metal;
                texture.SetPixel(x, y, colour);
            }
        }

        return Sprite.Create(texture, MedalPixels);
    }
}
