namespace Quillfen.Story.Quests;

public sealed partial class QuestManager
{
    /// <summary>Where a goal stands in the tree; any part may be missing.</summary>
    public readonly record struct Path(QuestPack? Pack, Quest? Quest, Goal? Goal)
    {
        public const string DefaultFormat = "{0}/{1}/{2}";

        /// <summary>The three names formatted into <paramref name="format"/>, or into "{0}/{1}/{2}" when it is empty; a missing part gives an empty name.</summary>
        public string ToString(string? format) =>
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                string.IsNullOrEmpty(format) ? DefaultFormat : format,
                NameOf(Pack),
                NameOf(Quest),
                NameOf(Goal));

        public override string ToString() => ToString(null);

        private static string NameOf(Engine.EngineObject? part) => Engine.EngineObject.IsAbsent(part) ? string.Empty : part!.Name;
    }
}
