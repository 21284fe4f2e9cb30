/*
 * Builds one tree, section by section, with the loop counts setting its size. A single seeded
 * generator feeds all the random values, including those of the Word, Date and Sentence helpers,
 * so the order of the draws is part of the result: adding, removing or moving one changes the
 * values drawn after it. Such a change alters the document and makes earlier timings hard to
 * compare.
 */
using System.Globalization;
using Quillfen.Core.Nodes;

namespace Quillfen.Benchmarks;

/// <summary>A save document of about 1 MB, shaped like the game's save groups, built the same way on every run.</summary>
public static class SaveDocumentFixture
{
    /// <summary>
    /// The last four words hold characters that take more than one byte in UTF-8, so keys and texts
    /// are not plain ASCII.
    /// </summary>
    private static readonly string[] s_words = ["forest", "cottage", "roof", "garden", "bridge", "lantern", "mill", "fountain", "Élodie", "Grüße", "café", "ночь"];

    public static DictionaryNode Build()
    {
        // The fixed seed makes the sequence repeat from run to run.
        var random = new Random(20240601);
        var root = new DictionaryNode("root");

        var items = root.SetDictionary("CountedItemsSystem").SetDictionary("items");
        for (var i = 0; i < 600; i++)
        {
            // The words repeat, so the index at the end is what keeps the keys of this dictionary
            // distinct.
            var item = items.SetDictionary("item_" + Word(random, i) + "_" + i);
            item.SetInt("count", random.Next(0, 5000));
            item.SetInt("limit", 9999);
            item.SetBool("isUnlimited", random.Next(4) == 0);
            item.SetString("restoreTime", Date(random));
            item.SetFloat("multiplier", (float)random.NextDouble() * 3);
        }

        var levels = root.SetDictionary("LevelPackSystem");
        levels.SetInt("currentLevelIndex", 1843);
        var played = levels.SetList("levels");
        for (var i = 0; i < 3800; i++)
        {
            var level = played.AddDictionary();
            level.SetInt("index", i);
            // The upper bound of Next is exclusive, so this gives 0 to 3.
            level.SetInt("stars", random.Next(0, 4));
            level.SetInt("score", random.Next(1000, 250000));
            level.SetInt("attempts", random.Next(1, 40));
            level.SetFloat("bestTime", (float)(random.NextDouble() * 600));
            level.SetBool("completed", random.Next(10) != 0);
            // These values are above 2^53, the limit up to which a double holds every whole
            // number, so they survive a round trip only if handled as 64-bit integers.
            level.SetLong("firstPlayTicks", 637_500_000_000_000_000L + random.NextInt64(1_000_000_000_000L));
            var boosters = level.SetList("boosters");
            // The count is drawn once, in the loop's initialiser, and b then runs down to zero. A
            // draw of 0 leaves the list empty, so the document holds empty lists too.
            for (var b = random.Next(0, 4); b > 0; b--)
            {
                boosters.AddInt(random.Next(0, 12));
            }
        }

        var quests = root.SetDictionary("QuestSystem");
        for (var i = 0; i < 460; i++)
        {
            // The index is padded to three digits, so 7 becomes "007"; the invariant culture keeps
            // the digits the same on every machine.
            var quest = quests.SetDictionary("quest_" + Word(random, i) + "_" + i.ToString("D3", CultureInfo.InvariantCulture));
            quest.SetInt("state", random.Next(0, 4));
            quest.SetFloat("progress", (float)random.NextDouble());
            quest.SetNull("activeCutscene");
            var goals = quest.SetList("goals");
            // Draws one to three goals, so this list is not left empty; g also serves as the seed
            // of the goal's word.
            for (var g = random.Next(1, 4); g > 0; g--)
            {
                var goal = goals.AddDictionary();
                goal.SetString("id", "goal_" + Word(random, g));
                goal.SetInt("current", random.Next(0, 30));
                goal.SetInt("target", 30);
            }

            var reward = quest.SetDictionary("reward");
            reward.SetString("Factory", "CountedItemReward");
            var data = reward.SetDictionary("Object");
            data.SetString("itemId", "Money");
            data.SetInt("amount", random.Next(10, 500));
        }

        var statistics = root.SetDictionary("StatisticsSystem");
        for (var i = 0; i < 460; i++)
        {
            // The bound is 2^40, about 1.1 trillion, so most of these need more than 32 bits.
            statistics.SetLong("stat_" + Word(random, i) + "_" + i, random.NextInt64(1L << 40));
        }

        var messages = root.SetDictionary("CloudMessageBox").SetList("messages");
        for (var i = 0; i < 910; i++)
        {
            var message = messages.AddDictionary();
            message.SetString("Factory", i % 3 == 0 ? "GiftMessage" : "TextMessage");
            var body = message.SetDictionary("Object");
            body.SetString("sender", "player-" + random.Next(100000, 999999).ToString(CultureInfo.InvariantCulture));
            body.SetString("text", Sentence(random));
            body.SetString("sent", Date(random));
            body.SetBool("read", random.Next(2) == 0);
            // Messages 0, 4, 8 and so on carry an explicit null, while the others lack the key, so
            // both forms occur in the document.
            if (i % 4 == 0)
            {
                body.SetNull("attachment");
            }
        }

        var location = root.SetDictionary("LocationSystem");
        var parts = location.SetList("parts");
        for (var i = 0; i < 610; i++)
        {
            // Lists nested three deep: 610 parts of six points of two floats, 7320 numbers in all.
            var part = parts.AddList();
            for (var p = 0; p < 6; p++)
            {
                var point = part.AddList();
                point.AddFloat((float)(random.NextDouble() * 100));
                point.AddFloat((float)(random.NextDouble() * 100));
            }
        }

        return root;
    }

    /// <summary>
    /// Shifts the seed by one random draw and wraps round the twelve words: seed 14 with a draw of
    /// 3 gives 17 % 12 = 5, "lantern".
    /// </summary>
    private static string Word(Random random, int seed) => s_words[(seed + random.Next(s_words.Length)) % s_words.Length];

    /// <summary>
    /// The offset stays below 100,000,000 seconds, about 1157 days. The invariant culture keeps the
    /// slashes and colons from following the machine's locale.
    /// </summary>
    private static string Date(Random random) =>
        new DateTime(2021, 1, 1).AddSeconds(random.Next(0, 100_000_000)).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    private static string Sentence(Random random)
    {
        // Four to thirteen words, as the upper bound is exclusive.
        var count = random.Next(4, 14);
        var words = new string[count];
        for (var i = 0; i < count; i++)
        {
            words[i] = s_words[random.Next(s_words.Length)];
        }

        // A few messages carry the characters that need escapes.
        return string.Join(' ', words) + (random.Next(8) == 0 ? " \"quoted\"\n\ttab" : ".");
    }
}
