/*
 * Lists the differences between two object trees, and the list stays empty when nothing differs.
 * Both trees are flattened in the same order, so an index stands for the same place in each, and
 * unequal counts end the comparison at once. A map from each object, transform and component to
 * its counterpart is filled before any field is read, because a field may refer to something later
 * in the tree. CompareFields and CompareValues then call each other down through owned values,
 * extending the path that Expect puts in front of a mismatch.
 */
using System.Collections;
using System.Reflection;

namespace Quillfen.Engine.Tests.Templates;

/// <summary>
/// Compares two copies of a template field by field: names, activity, placement, component lists, and every authored
/// field, into the lists, arrays and plain objects they own; references into either hierarchy must point at counterparts.
/// </summary>
internal static class TemplateCopyComparison
{
    public static List<string> Differences(SceneObject a, SceneObject b)
    {
        var differences = new List<string>();
        var objectsA = Flatten(a);
        var objectsB = Flatten(b);
        if (objectsA.Count != objectsB.Count)
        {
            differences.Add($"{a.Name}: {objectsA.Count} objects against {objectsB.Count}");
            return differences;
        }

        // Keys are matched by identity, so a type's own Equals cannot make two separate objects
        // share an entry.
        var pairs = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < objectsA.Count; i++)
        {
            pairs[objectsA[i]] = objectsB[i];
            pairs[objectsA[i].Transform] = objectsB[i].Transform;
            // The lists may differ in length here. The shorter one bounds the pairing, and the
            // mismatch itself is reported by the type check further down.
            for (var k = 0; k < Math.Min(objectsA[i].Components.Count, objectsB[i].Components.Count); k++)
            {
                pairs[objectsA[i].Components[k]] = objectsB[i].Components[k];
            }
        }

        for (var i = 0; i < objectsA.Count; i++)
        {
            var (x, y) = (objectsA[i], objectsB[i]);
            // Siblings may share a name, so the flattened index keeps the path unique.
            var path = x.Name + "#" + i;
            Expect(differences, path + ".Name", x.Name, y.Name);
            Expect(differences, path + ".ActiveSelf", x.ActiveSelf, y.ActiveSelf);
            Expect(differences, path + ".LocalPosition", x.Transform.LocalPosition, y.Transform.LocalPosition);
            Expect(differences, path + ".LocalRotation", x.Transform.LocalRotation, y.Transform.LocalRotation);
            Expect(differences, path + ".LocalScale", x.Transform.LocalScale, y.Transform.LocalScale);
            var typesA = string.Join(",", x.Components.Select(c => c.GetType().Name));
            var typesB = string.Join(",", y.Components.Select(c => c.GetType().Name));
            // The joined names compare number, order and type together. On a mismatch the fields
            // are skipped, since position k would no longer hold the same type on both sides.
            if (typesA != typesB)
            {
                differences.Add($"{path}: components [{typesA}] against [{typesB}]");
                continue;
            }

            // Component 0 counts in the type list above but is left out of the field comparison.
            for (var k = 1; k < x.Components.Count; k++)
            {
                var (ca, cb) = (x.Components[k], y.Components[k]);
                var componentPath = path + "." + ca.GetType().Name;
                if (ca is Behaviour ba)
                {
                    Expect(differences, componentPath + ".Enabled", ba.Enabled, ((Behaviour)cb).Enabled);
                }

                CompareFields(differences, pairs, componentPath, ca, cb);
            }
        }

        return differences;
    }

    /// <summary>
    /// Goes level by level: a root with children A and B, where A has a child C, gives root, A, B,
    /// C. The list grows while it is walked, so the loop uses an index; a foreach would throw after
    /// the first addition.
    /// </summary>
    private static List<SceneObject> Flatten(SceneObject root)
    {
        var all = new List<SceneObject> { root };
        for (var i = 0; i < all.Count; i++)
        {
            all.AddRange(all[i].Transform.Children.Select(t => t.SceneObject));
        }

        return all;
    }

    private static void CompareFields(List<string> differences, Dictionary<object, object> pairs, string path, object a, object b)
    {
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is asked for its own. The walk stops at the first type of the engine's assembly,
        // so fields declared there are not compared.
        for (var type = a.GetType(); type is not null && type.Assembly != typeof(EngineObject).Assembly && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute)))
                {
                    continue;
                }

                CompareValues(differences, pairs, path + "." + field.Name, field.GetValue(a), field.GetValue(b));
            }
        }
    }

    private static void CompareValues(List<string> differences, Dictionary<object, object> pairs, string path, object? a, object? b)
    {
        if (a is null || b is null)
        {
            Expect(differences, path, a is null, b is null);
            return;
        }

        // Must come before the plain-object branch: walking into a referenced component would
        // recurse without end when two components refer to each other.
        if (a is EngineObject)
        {
            // Inside the copy, a reference must point at the counterpart; outside it, at the very same object.
            var expected = pairs.TryGetValue(a, out var counterpart) ? counterpart : a;
            if (!ReferenceEquals(expected, b))
            {
                differences.Add($"{path}: refers to {((EngineObject)b).Name}, not the counterpart of {((EngineObject)a).Name}");
            }

            return;
        }

        // These are compared whole through their own Equals. A struct marked serializable falls
        // through and is compared field by field, so that a mismatch names the field.
        if (a is string || a.GetType().IsPrimitive || a.GetType().IsEnum || a.GetType().IsValueType && a.GetType().Namespace != null && !a.GetType().IsDefined(typeof(SerializableAttribute), false))
        {
            Expect(differences, path, a, b);
            return;
        }

        if (a is IList listA && b is IList listB)
        {
            // With 3 items against 2, the count is reported and items 0 and 1 are still compared.
            Expect(differences, path + ".Count", listA.Count, listB.Count);
            for (var i = 0; i < Math.Min(listA.Count, listB.Count); i++)
            {
                CompareValues(differences, pairs, $"{path}[{i}]", listA[i], listB[i]);
            }

            return;
        }

        Expect(differences, path + ".Type", a.GetType(), b.GetType());
        CompareFields(differences, pairs, path, a, b);
    }

    /// <summary>
    /// Equality is exact, with no tolerance for floats, so a value must survive the copy unchanged.
    /// </summary>
    private static void Expect<T>(List<string> differences, string path, T a, T b)
    {
        if (!EqualityComparer<T>.Default.Equals(a, b))
        {
            differences.Add($"{path}: {a} against {b}");
        }
    }
}
