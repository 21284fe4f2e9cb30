/*
 * Turns a parsed JSON skeleton into a SkeletonData, stopping with a FormatException at the first
 * rule it finds broken. Skeleton drives the reading in a fixed order, atlas, bones, slots, skins,
 * then animations, because each step looks up names that the steps before it have stored. Bones
 * and slots are kept by name in two dictionaries, and the results refer to them by their index in
 * the file's lists. Small helpers at the end check the shape and type of single values; they take
 * a "where" text that says in the message which item is at fault.
 */
using System.Globalization;
using System.Text.Json;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

public static partial class SkeletonJson
{
    /// <summary>
    /// One instance reads one file: the name dictionaries are filled during reading and not
    /// cleared, so a second read on the same instance would report its bones as given twice. The
    /// file path only supplies fallback names here; the JSON comes in as an element already parsed.
    /// </summary>
    private sealed class Reader(string file, IReadOnlyList<SkeletonAtlas> givenAtlases)
    {
        /// <summary>
        /// Filled by Bone as each bone is read, so while the bones are being read a lookup finds
        /// only those earlier in the list. Names differ by case.
        /// </summary>
        private readonly Dictionary<string, BoneData> _bones = new(StringComparer.Ordinal);
        private readonly Dictionary<string, SlotData> _slots = new(StringComparer.Ordinal);
        /// <summary>
        /// Null until Skeleton picks the atlases, which must happen before the skins are read
        /// because FindRegion loops over it.
        /// </summary>
        private IReadOnlyList<SkeletonAtlas> _atlases = null!;

        /// <summary>
        /// The order of the sections below matters: slots look up bones, skins look up slots and
        /// regions, and clips look up bones, slots and skin attachments. Moving one up would make
        /// valid names fail as undefined.
        /// </summary>
        public SkeletonData Skeleton(JsonElement root)
        {
            Allow(root, "skeleton", "name", "atlas", "bones", "slots", "skins", "animations");
            // Only a missing or null name falls back to the file name; an empty text is kept as it
            // is.
            var name = OptionalString(root, "name", "skeleton") ?? SkeletonName(file);
            // A file paints its own atlas, or draws from the atlases it is read with.
            _atlases = root.TryGetProperty("atlas", out var atlas) ? [Atlas(atlas)]
                : givenAtlases.Count > 0 ? givenAtlases
                : throw Fault("has no \"atlas\" and was read with no atlas");

            var bones = new List<BoneData>();
            foreach (var item in Array(root, "bones", "skeleton", required: true))
            {
                // The count before adding is the bone's index, so the index equals its place in
                // the list; slots are numbered the same way.
                bones.Add(Bone(item, bones.Count));
            }

            if (bones.Count == 0)
            {
                throw Fault("has no bones");
            }

            // Since a parent must come earlier in the list, having no second bone without a parent
            // is enough to make the bones one tree, with each parent ahead of its children.
            if (bones[0].Parent is not null || bones.Skip(1).Any(b => b.Parent is null))
            {
                throw Fault("needs exactly one root bone, the first");
            }

            var slots = new List<SlotData>();
            foreach (var item in Array(root, "slots", "skeleton", required: false))
            {
                slots.Add(Slot(item, slots.Count));
            }

            var skins = new List<Skin>();
            foreach (var item in Array(root, "skins", "skeleton", required: false))
            {
                var skin = Skin(item);
                if (skins.Any(s => s.Name == skin.Name))
                {
                    throw Fault($"the skin '{skin.Name}' is given twice");
                }

                skins.Add(skin);
            }

            foreach (var slot in slots)
            {
                // This waits until the skins are read, as a slot comes before them and can't check
                // its own attachment. One skin having the attachment for this slot index is
                // enough, and a slot without an attachment name passes.
                if (slot.AttachmentName is { } shown && !skins.Any(s => s.GetAttachment(slot.Index, shown) is not null))
                {
                    throw Fault($"the slot '{slot.Name}' shows the attachment '{shown}', which no skin has");
                }
            }

            var clips = new List<SkeletonClip>();
            foreach (var item in Array(root, "animations", "skeleton", required: false))
            {
                var clip = Clip(item, skins);
                if (clips.Any(c => c.Name == clip.Name))
                {
                    throw Fault($"the animation '{clip.Name}' is given twice");
                }

                clips.Add(clip);
            }

            return new SkeletonData(name, bones, slots, skins, clips, _atlases);
        }

        /// <summary>
        /// With several atlases the first in list order that has the name wins. Null means that
        /// none has it, which Skin turns into a fault naming the attachment.
        /// </summary>
        private AtlasRegion? FindRegion(string name)
        {
            foreach (var atlas in _atlases)
            {
                if (atlas.FindRegion(name) is { } region)
                {
                    return region;
                }
            }

            return null;
        }

        /// <summary>
        /// Collects and checks the paint orders for the file's own atlas, and paints only once they
        /// have all passed. An empty "regions" list is accepted here, but a missing one is not.
        /// </summary>
        private SkeletonAtlas Atlas(JsonElement element)
        {
            Allow(element, "atlas", "regions");
            var paints = new List<AtlasRegionPaint>();
            foreach (var item in Array(element, "regions", "atlas", required: true))
            {
                var where = "an atlas region";
                Allow(item, where, "name", "width", "height", "shape", "color");
                var name = RequiredString(item, "name", where);
                where = $"the atlas region '{name}'";
                if (paints.Any(p => p.Name == name))
                {
                    throw Fault($"the atlas region '{name}' is given twice");
                }

                var width = Int(item, "width", where);
                var height = Int(item, "height", where);
                // Both ends are allowed: 1 and 1000 pass, 0 and 1001 fail. The check comes before
                // painting, so it also bounds the size of a region that is painted.
                if (width <= 0 || height <= 0 || width > 1000 || height > 1000)
                {
                    throw Fault($"{where} needs a width and height from 1 to 1000 pixels");
                }

                var shape = OptionalString(item, "shape", where) switch
                {
                    null or "box" => AtlasRegionShape.Box,
                    "ellipse" => AtlasRegionShape.Ellipse,
                    "roundedBox" => AtlasRegionShape.RoundedBox,
                    var other => throw Fault($"{where} has the unknown shape '{other}' (box, ellipse or roundedBox)"),
                };
                paints.Add(new AtlasRegionPaint(name, width, height, shape, ColorOf(item, "color", where) ?? Color.White));
            }

            return SkeletonAtlas.Paint(SkeletonName(file) + " atlas", paints);
        }

        /// <summary>
        /// Reads one bone and stores it by name for the bones, slots, weights and clips that
        /// follow. Left-out values give no offset, no rotation and a scale of 1.
        /// </summary>
        private BoneData Bone(JsonElement item, int index)
        {
            Allow(item, "a bone", "name", "parent", "x", "y", "rotation", "scaleX", "scaleY", "length");
            var name = RequiredString(item, "name", "a bone");
            var where = $"the bone '{name}'";
            if (_bones.ContainsKey(name))
            {
                throw Fault($"the bone '{name}' is given twice");
            }

            // A bone without a "parent" skips the lookup and keeps this null, which marks it as a
            // root for the check in Skeleton.
            BoneData? parent = null;
            if (OptionalString(item, "parent", where) is { } parentName && !_bones.TryGetValue(parentName, out parent))
            {
                throw Fault($"{where} names the parent '{parentName}', which is not a bone before it");
            }

            var bone = new BoneData(index, name, parent)
            {
                X = Number(item, "x", where, 0f),
                Y = Number(item, "y", where, 0f),
                Rotation = Number(item, "rotation", where, 0f),
                ScaleX = Number(item, "scaleX", where, 1f),
                ScaleY = Number(item, "scaleY", where, 1f),
                Length = Number(item, "length", where, 0f),
            };
            // Stored only after its parent was looked up, so a bone that names itself as parent is
            // refused like one naming a later bone.
            _bones[name] = bone;
            return bone;
        }

        /// <summary>
        /// The index is the slot's place in the file's list; skins and timelines refer to the slot
        /// by it. The attachment name is taken unchecked here, since the skins that could hold it
        /// are read later.
        /// </summary>
        private SlotData Slot(JsonElement item, int index)
        {
            Allow(item, "a slot", "name", "bone", "attachment", "color");
            var name = RequiredString(item, "name", "a slot");
            var where = $"the slot '{name}'";
            if (_slots.ContainsKey(name))
            {
                throw Fault($"the slot '{name}' is given twice");
            }

            var slot = new SlotData(index, name, BoneNamed(RequiredString(item, "bone", where), where))
            {
                AttachmentName = OptionalString(item, "attachment", where),
                Color = ColorOf(item, "color", where) ?? Color.White,
            };
            _slots[name] = slot;
            return slot;
        }

        private Skin Skin(JsonElement item)
        {
            Allow(item, "a skin", "name", "attachments");
            var skin = new Skin(RequiredString(item, "name", "a skin"));
            var where = $"the skin '{skin.Name}'";
            foreach (var attachment in Array(item, "attachments", where, required: true))
            {
                Allow(attachment, "an attachment of " + where, "slot", "name", "type", "region", "x", "y", "rotation", "width", "height", "color", "vertices", "weights", "uvs", "triangles");
                var name = RequiredString(attachment, "name", "an attachment of " + where);
                var at = $"the attachment '{name}' of {where}";
                var slot = SlotNamed(RequiredString(attachment, "slot", at), at);
                // An attachment is identified by slot and name together, so two slots may each
                // have a "hand" in one skin, but one slot may not have two.
                if (skin.GetAttachment(slot.Index, name) is not null)
                {
                    throw Fault($"{at} is given twice for the slot '{slot.Name}'");
                }

                // Without a "region" the attachment's own name is looked up, so an attachment
                // "head" draws the region "head".
                var regionName = OptionalString(attachment, "region", at) ?? name;
                var region = FindRegion(regionName) ?? throw Fault($"{at} names the region '{regionName}', which the atlas lacks");
                // A missing type means a region, which must give a positive width and height; a
                // mesh takes its shape from its own vertex lists instead.
                Attachment made = (OptionalString(attachment, "type", at) ?? "region") switch
                {
                    "region" => new RegionAttachment(
                        name,
                        region,
                        Number(attachment, "x", at, 0f),
                        Number(attachment, "y", at, 0f),
                        Number(attachment, "rotation", at, 0f),
                        Positive(attachment, "width", at),
                        Positive(attachment, "height", at)),
                    "mesh" => Mesh(attachment, name, region, at),
                    var other => throw Fault($"{at} has the unknown type '{other}' (region or mesh)"),
                };
                made.Color = ColorOf(attachment, "color", at) ?? Color.White;
                skin.SetAttachment(slot.Index, name, made);
            }

            return skin;
        }

        /// <summary>
        /// Reads a mesh in one of two forms: plain "vertices", or "weights" that tie each vertex to
        /// bones. The (u, v) pairs set the vertex count that the triangles and either form must
        /// agree with. The keys of the item were already checked by Skin.
        /// </summary>
        private MeshAttachment Mesh(JsonElement item, string name, AtlasRegion region, string where)
        {
            var uvs = Numbers(item, "uvs", where);
            // The list is flat, two numbers to a vertex, so 6 numbers are the three corners of the
            // smallest mesh; 8 numbers give a count of 4.
            if (uvs.Length < 6 || uvs.Length % 2 != 0)
            {
                throw Fault($"{where} needs at least three (u, v) pairs in \"uvs\"");
            }

            var count = uvs.Length / 2;
            var triangles = Numbers(item, "triangles", where).Select(v => (int)v).ToArray();
            if (triangles.Length == 0 || triangles.Length % 3 != 0)
            {
                throw Fault($"{where} needs \"triangles\" in threes");
            }

            // Corners are indices from 0, so with 4 vertices 0 to 3 are valid and 4 would point
            // past the end.
            if (triangles.Any(t => t < 0 || t >= count))
            {
                throw Fault($"{where} has a triangle corner outside its {count} vertices");
            }

            var hasVertices = item.TryGetProperty("vertices", out _);
            var hasWeights = item.TryGetProperty("weights", out _);
            // The two flags are equal when both keys are there or both are missing, and either
            // case is refused, so from here on exactly one form is present.
            if (hasVertices == hasWeights)
            {
                throw Fault($"{where} needs either \"vertices\" or \"weights\"");
            }

            if (hasVertices)
            {
                var vertices = Numbers(item, "vertices", where);
                if (vertices.Length != uvs.Length)
                {
                    throw Fault($"{where} has {vertices.Length / 2} vertices but {count} (u, v) pairs");
                }

                return MeshAttachment.Unweighted(name, region, vertices, uvs, triangles);
            }

            var weights = new List<MeshVertexWeight[]>();
            foreach (var vertex in Array(item, "weights", where, required: true))
            {
                if (vertex.ValueKind != JsonValueKind.Array || vertex.GetArrayLength() == 0)
                {
                    throw Fault($"{where} has a weighted vertex that is not a list of bone influences");
                }

                var influences = new List<MeshVertexWeight>();
                foreach (var influence in vertex.EnumerateArray())
                {
                    Allow(influence, "a weight of " + where, "bone", "x", "y", "weight");
                    var bone = BoneNamed(RequiredString(influence, "bone", where), where);
                    // The bone is kept by index, and x and y belong to this one influence, so a
                    // vertex has a position for each bone that moves it. The default weight of 1
                    // lets a vertex with a single bone leave it out.
                    influences.Add(new MeshVertexWeight(bone.Index, Number(influence, "x", where, 0f), Number(influence, "y", where, 0f), Number(influence, "weight", where, 1f)));
                }

                var sum = influences.Sum(i => i.Weight);
                // The small tolerance admits rounded weights: three of 0.333 sum to 0.999 and
                // pass, while 0.5 and 0.4 fail. Negative weights need their own test, as 1.5 and
                // -0.5 would add up to 1. The weights are passed on as given, not scaled to an
                // exact 1.
                if (influences.Any(i => i.Weight < 0f) || MathF.Abs(sum - 1f) > 0.01f)
                {
                    throw Fault($"{where} has a vertex whose weights do not add up to 1");
                }

                weights.Add(influences.ToArray());
            }

            if (weights.Count != count)
            {
                throw Fault($"{where} has {weights.Count} weighted vertices but {count} (u, v) pairs");
            }

            return MeshAttachment.Weighted(name, region, weights.ToArray(), uvs, triangles);
        }

        /// <summary>
        /// Builds the timelines of one animation, bones first and then slots, followed by its
        /// events, and works out or checks its length from them. The skins are needed only to check
        /// the names in attachment keys.
        /// </summary>
        private SkeletonClip Clip(JsonElement item, List<Skin> skins)
        {
            Allow(item, "an animation", "name", "duration", "bones", "slots", "events");
            var name = RequiredString(item, "name", "an animation");
            var where = $"the animation '{name}'";
            var timelines = new List<SkeletonTimeline>();
            foreach (var boneItem in Array(item, "bones", where, required: false))
            {
                Allow(boneItem, "a bone of " + where, "bone", "rotate", "translate", "scale");
                var bone = BoneNamed(RequiredString(boneItem, "bone", "a bone of " + where), where);
                var at = $"the bone '{bone.Name}' of {where}";
                AddBoneTimeline(timelines, boneItem, "rotate", BoneTimelineKind.Rotate, bone, at);
                AddBoneTimeline(timelines, boneItem, "translate", BoneTimelineKind.Translate, bone, at);
                AddBoneTimeline(timelines, boneItem, "scale", BoneTimelineKind.Scale, bone, at);
            }

            foreach (var slotItem in Array(item, "slots", where, required: false))
            {
                Allow(slotItem, "a slot of " + where, "slot", "attachment", "color");
                var slot = SlotNamed(RequiredString(slotItem, "slot", "a slot of " + where), where);
                var at = $"the slot '{slot.Name}' of {where}";
                if (slotItem.TryGetProperty("attachment", out _))
                {
                    var keys = KeyList(slotItem, "attachment", at);
                    // A key with no name, or a null one, goes into the timeline as null and needs
                    // no skin. Attachment keys accept no "curve", unlike colour keys. ToArray runs
                    // the checks at once, so each key is known to be an object before Times reads
                    // it.
                    var names = keys.Select(k =>
                    {
                        Allow(k, "an attachment key of " + at, "time", "name");
                        var shown = OptionalString(k, "name", at);
                        if (shown is not null && !skins.Any(s => s.GetAttachment(slot.Index, shown) is not null))
                        {
                            throw Fault($"{at} shows the attachment '{shown}', which no skin has for it");
                        }

                        return shown;
                    }).ToArray();
                    timelines.Add(new SlotAttachmentTimeline(slot.Index, Times(keys, at), names));
                }

                if (slotItem.TryGetProperty("color", out _))
                {
                    var keys = KeyList(slotItem, "color", at);
                    var colors = keys.Select(k =>
                    {
                        Allow(k, "a colour key of " + at, "time", "color", "curve");
                        return ColorOf(k, "color", at) ?? throw Fault($"{at} has a colour key without a \"color\"");
                    }).ToArray();
                    timelines.Add(new SlotColorTimeline(slot.Index, Times(keys, at), colors, Curves(keys, at)));
                }
            }

            var events = new List<SkeletonEvent>();
            foreach (var eventItem in Array(item, "events", where, required: false))
            {
                Allow(eventItem, "an event of " + where, "time", "name", "text");
                var eventName = RequiredString(eventItem, "name", "an event of " + where);
                var time = Number(eventItem, "time", where, 0f);
                if (time < 0f)
                {
                    throw Fault($"the event '{eventName}' of {where} has a negative time");
                }

                events.Add(new SkeletonEvent(eventName, time, OptionalString(eventItem, "text", where)));
            }

            // The latest moment used by a timeline or an event; Max throws on an empty list, hence
            // the zero for each. With timelines up to 1.2 s and an event at 1.5 s this is 1.5: a
            // missing duration becomes 1.5, 2 is kept, and 1 is refused.
            var last = Math.Max(timelines.Count == 0 ? 0f : timelines.Max(t => t.Duration), events.Count == 0 ? 0f : events.Max(e => e.Time));
            var duration = Number(item, "duration", where, last);
            if (duration < last)
            {
                throw Fault($"{where} lasts {duration.ToString(CultureInfo.InvariantCulture)} s but has keys up to {last.ToString(CultureInfo.InvariantCulture)} s");
            }

            return new SkeletonClip(name, duration, timelines, events);
        }

        private void AddBoneTimeline(List<SkeletonTimeline> timelines, JsonElement item, string key, BoneTimelineKind kind, BoneData bone, string where)
        {
            if (!item.TryGetProperty(key, out _))
            {
                return;
            }

            var at = $"the {key} keys of {where}";
            var keys = KeyList(item, key, where);
            // The value that changes nothing: 1 for a scale, 0 for a move. A scale key with only
            // "x": 2 therefore becomes (2, 1) and does not flatten the bone.
            var fallback = kind == BoneTimelineKind.Scale ? 1f : 0f;
            float[] x, y;
            if (kind == BoneTimelineKind.Rotate)
            {
                // A rotation has one value per key, so the angle travels in x and y is filled with
                // zeros of the same length.
                x = keys.Select(k => { Allow(k, at, "time", "angle", "curve"); return Number(k, "angle", at, 0f); }).ToArray();
                y = new float[keys.Length];
            }
            else
            {
                x = keys.Select(k => { Allow(k, at, "time", "x", "y", "curve"); return Number(k, "x", at, fallback); }).ToArray();
                // The keys were already checked in full while x was read, so they are not passed
                // to Allow again.
                y = keys.Select(k => Number(k, "y", at, fallback)).ToArray();
            }

            timelines.Add(new BoneTimeline(bone.Index, kind, Times(keys, at), x, y, Curves(keys, at)));
        }

        private JsonElement[] KeyList(JsonElement item, string key, string where)
        {
            var keys = Array(item, key, where, required: true).ToArray();
            if (keys.Length == 0)
            {
                throw Fault($"{where} has an empty \"{key}\" list");
            }

            return keys;
        }

        /// <summary>
        /// Returns one time per key, a missing one counting as 0. Equal neighbours are allowed, so
        /// 0, 0.5, 0.5 passes and 0, 0.5, 0.4 does not.
        /// </summary>
        private float[] Times(JsonElement[] keys, string where)
        {
            var times = keys.Select(k => Number(k, "time", where, 0f)).ToArray();
            for (var i = 0; i < times.Length; i++)
            {
                if (times[i] < 0f || (i > 0 && times[i] < times[i - 1]))
                {
                    throw Fault($"{where} has key times that are negative or go back");
                }
            }

            return times;
        }

        /// <summary>
        /// Gives one curve per key, in key order, so the result lines up with the times and values;
        /// a key without a curve is linear.
        /// </summary>
        private TimelineCurve[] Curves(JsonElement[] keys, string where) => keys.Select(k => OptionalString(k, "curve", where) switch
        {
            null or "linear" => TimelineCurve.Linear,
            "stepped" => TimelineCurve.Stepped,
            "smooth" => TimelineCurve.Smooth,
            var other => throw Fault($"{where} has the unknown curve '{other}' (linear, stepped or smooth)"),
        }).ToArray();

        /// <summary>
        /// Only useful once the bones are read; the text in "where" names the item that asked, not
        /// the bone.
        /// </summary>
        private BoneData BoneNamed(string name, string where) =>
            _bones.TryGetValue(name, out var bone) ? bone : throw Fault($"{where} names the bone '{name}', which is not defined");

        private SlotData SlotNamed(string name, string where) =>
            _slots.TryGetValue(name, out var slot) ? slot : throw Fault($"{where} names the slot '{name}', which is not defined");

        /// <summary>
        /// Call this before reading keys from an item: TryGetProperty throws its own exception on
        /// something that is not an object. A key outside the list is a fault, so a misspelt
        /// optional key is reported rather than silently replaced by its default. A new key must be
        /// added to the list as well as read.
        /// </summary>
        private void Allow(JsonElement item, string where, params string[] allowed)
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw Fault($"{where} is not an object");
            }

            foreach (var property in item.EnumerateObject())
            {
                // System is spelt out because the method Array below hides the type of that name
                // inside this class.
                if (System.Array.IndexOf(allowed, property.Name) < 0)
                {
                    throw Fault($"{where} has the unknown key \"{property.Name}\"");
                }
            }
        }

        private JsonElement Required(JsonElement item, string key, string where) =>
            item.TryGetProperty(key, out var value) ? value : throw Fault($"{where} lacks \"{key}\"");

        /// <summary>
        /// Returns a finished array, not a lazy sequence, so a missing or wrong key fails at the
        /// call. A missing optional key gives an empty list, but an explicit null is refused as not
        /// a list.
        /// </summary>
        private IEnumerable<JsonElement> Array(JsonElement item, string key, string where, bool required)
        {
            if (!item.TryGetProperty(key, out var value))
            {
                return required ? throw Fault($"{where} lacks \"{key}\"") : [];
            }

            return value.ValueKind == JsonValueKind.Array ? value.EnumerateArray().ToArray() : throw Fault($"\"{key}\" of {where} is not a list");
        }

        /// <summary>
        /// An empty text is reported as lacking, the same as a missing or null one.
        /// </summary>
        private string RequiredString(JsonElement item, string key, string where) =>
            OptionalString(item, key, where) is { Length: > 0 } text ? text : throw Fault($"{where} lacks \"{key}\"");

        /// <summary>
        /// Null in the file counts as left out here, while Number and Array refuse it.
        /// </summary>
        private string? OptionalString(JsonElement item, string key, string where)
        {
            if (!item.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Fault($"\"{key}\" of {where} is not a text");
        }

        private float Number(JsonElement item, string key, string where, float fallback)
        {
            if (!item.TryGetProperty(key, out var value))
            {
                return fallback;
            }

            // The kind is tested first because GetSingle throws on other kinds. The finite test
            // refuses a number too large for a float, such as 1e40, that has become infinity.
            if (value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle()))
            {
                throw Fault($"\"{key}\" of {where} is not a number");
            }

            return value.GetSingle();
        }

        /// <summary>
        /// There is no default: a missing key, a text, 12.5 and a number beyond the int range all
        /// give the same fault.
        /// </summary>
        private int Int(JsonElement item, string key, string where) =>
            item.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
                ? number
                : throw Fault($"\"{key}\" of {where} is not a whole number");

        /// <summary>
        /// The default of 0 makes a missing key fail the same test as a zero or negative value.
        /// </summary>
        private float Positive(JsonElement item, string key, string where)
        {
            var value = Number(item, key, where, 0f);
            return value > 0f ? value : throw Fault($"{where} needs a positive \"{key}\"");
        }

        private float[] Numbers(JsonElement item, string key, string where)
        {
            var values = Array(item, key, where, required: true).ToArray();
            if (values.Any(v => v.ValueKind != JsonValueKind.Number))
            {
                throw Fault($"\"{key}\" of {where} holds something other than numbers");
            }

            return values.Select(v => v.GetSingle()).ToArray();
        }

        /// <summary>
        /// Returns null when no colour is given, so the caller decides: most take white, while a
        /// colour key makes it a fault.
        /// </summary>
        private Color? ColorOf(JsonElement item, string key, string where)
        {
            if (OptionalString(item, key, where) is not { } text)
            {
                return null;
            }

            var hex = text.StartsWith('#') ? text[1..] : text;
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            {
                throw Fault($"\"{key}\" of {where} is not a colour (#RRGGBB or #RRGGBBAA)");
            }

            if (hex.Length == 6)
            {
                // Six digits carry no alpha, so they move up one byte and get a full one:
                // "#FF8000" becomes FF8000FF, read below as red 255, green 128, blue 0, alpha 255.
                value = (value << 8) | 0xFF;
            }

            return Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        }

        /// <summary>
        /// Cuts at the first dot, so "art/hero.skel.json" gives "hero". A name that starts with a
        /// dot is kept whole, as cutting there would leave nothing.
        /// </summary>
        private static string SkeletonName(string path)
        {
            var name = Path.GetFileName(path);
            var dot = name.IndexOf('.', StringComparison.Ordinal);
            return dot > 0 ? name[..dot] : name;
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write "throw
        /// Fault(...)" inside an expression and the compiler knows the path ends there. The message
        /// does not include the file.
        /// </summary>
        private static FormatException Fault(string text) => new(text);
    }
}
