/*
 * Validates authored data instead of behaviour: it loads the story, its milestones and two
 * localization tables through the host's assets and compares them without stepping a frame. A day,
 * milestone or title added to the content is covered without touching this test.
 */
using Quillfen.Composition;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Story.Notepad.Progression;

/// <summary>The authored bars of the story's days: every day has gifts at distinct places, each with a pack and a video extra.</summary>
public sealed class LocationStoryMilestonesTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_day_of_the_story_has_milestones_at_distinct_ratios_with_a_pack_a_video_extra_and_a_titled_popup()
    {
        var story = _host.World.Assets.Load<LocationStoryContent>(LocationStoryTemplates.StoryPath);
        var milestones = _host.World.Assets.Load<LocationStoryMilestones>(LocationNotepadProgressionTemplates.MilestonesPath);
        var english = Keys("localization/English");
        var german = Keys("localization/German");

        // Names and order must both match, so a day added to the story needs its milestones at the
        // same position.
        Assert.Equal(story.Packs.Select(p => p.Name), milestones.Days.Select(d => d.Pack));
        foreach (var day in milestones.Days)
        {
            var ratios = day.Milestones.Select(m => m.CompletionRatio).ToList();
            Assert.Equal(ratios.Distinct().Count(), ratios.Count);
            // The smallest positive float as lower bound turns the range into above 0 up to and
            // including 1, so a gift at an empty bar fails.
            Assert.All(ratios, r => Assert.InRange(r, float.Epsilon, 1f));
            // The last gift sits at the full bar. Max also throws on an empty list, so a day
            // without milestones fails here.
            Assert.Equal(1f, ratios.Max());
            foreach (var milestone in day.Milestones)
            {
                var pack = Assert.IsType<ProductPack>(milestone.RewardsPack);
                var extra = Assert.IsType<ProductPack>(milestone.AdsRewardsPack);
                Assert.NotEmpty(pack.Rewards);
                Assert.NotEmpty(extra.Rewards);
                // The popup title and both pack names must exist as keys in the English and the
                // German table alike.
                Assert.All(new[] { milestone.PopupTitle, pack.NameKey, extra.NameKey }, key =>
                {
                    Assert.Contains(key, english);
                    Assert.Contains(key, german);
                });
            }
        }
    }

    private HashSet<string> Keys(string table) => _host.World.Assets.Load<LocalizationTable>(table).Texts.Select(t => t.Key).ToHashSet();
}
