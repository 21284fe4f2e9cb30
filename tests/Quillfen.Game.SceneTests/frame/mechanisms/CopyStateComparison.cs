using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.SceneTests.Frame.Mechanisms;

/// <summary>
/// Compares two copies of one template field by field: every field of every component, into the lists, sets, arrays,
/// delegates and plain objects they own. Objects of either hierarchy are mapped to their counterparts; anything else
/// must be the very same object. Engine-internal fields (ids, look-up tables) are left out: what a game component
/// sees of the engine is compared through the objects' names, activity, component lists and transforms.
/// </summary>
public sealed class CopyStateComparison
{
    private const int MaxDifferences = 40;

    private static readonly Assembly s_engine = typeof(EngineObject).Assembly;

    private readonly Dictionary<object, object> _pairs = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _insideB = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> _differences = new();
    private readonly HashSet<string> _unique;
    private readonly bool _withEngineFields;

    private CopyStateComparison(IEnumerable<string> unique, bool withEngineFields)
    {
        _unique = new HashSet<string>(unique);
        _withEngineFields = withEngineFields;
    }

    /// <summary>Where the two copies differ, each with the path to it; empty when they are alike.</summary>
    /// <param name="unique">Fields, as "Type.field", that hold an id of their own in every copy.</param>
    public static List<string> Differences(SceneObject a, SceneObject b, params string[] unique)
    {
        var comparison = new CopyStateComparison(unique, withEngineFields: false);
        comparison.CompareHierarchies(a, b);
        return comparison._differences;
    }

    /// <summary>
    /// As <see cref="Differences"/>, and the authored fields of the engine's own components too (a renderer's colour,
    /// a gesture's hit area): for copies of one tree made two ways, where a field the engine keeps may differ.
    /// </summary>
    public static List<string> DifferencesWithEngineFields(SceneObject a, SceneObject b, params string[] unique)
    {
        var comparison = new CopyStateComparison(unique, withEngineFields: true);
        comparison.CompareHierarchies(a, b);
        return comparison._differences;
    }

    private void CompareHierarchies(SceneObject rootA, SceneObject rootB)
    {
        var objectsA = new List<SceneObject>();
        var objectsB = new List<SceneObject>();
        Collect(rootA, objectsA);
        Collect(rootB, objectsB);
        if (objectsA.Count != objectsB.Count)
        {
            Note(rootA.Name, "holds " + objectsA.Count + " objects against " + objectsB.Count);
            return;
        }

        for (var i = 0; i < objectsA.Count; i++)
        {
            var (a, b) = (objectsA[i], objectsB[i]);
            Pair(a, b);
            Pair(a.Transform, b.Transform);
            if (a.Components.Count != b.Components.Count)
            {
                Note(a.Name, "has components [" + string.Join(", ", a.Components.Select(c => c.GetType().Name)) + "] against ["
                    + string.Join(", ", b.Components.Select(c => c.GetType().Name)) + "]");
                return;
            }

            for (var k = 0; k < a.Components.Count; k++)
            {
                if (a.Components[k].GetType() != b.Components[k].GetType())
                {
                    Note(a.Name + "[" + k + "]", a.Components[k].GetType().Name + " against " + b.Components[k].GetType().Name);
                    return;
                }

                Pair(a.Components[k], b.Components[k]);
            }
        }

        for (var i = 0; i < objectsA.Count; i++)
        {
            var (a, b) = (objectsA[i], objectsB[i]);
            var path = i == 0 ? a.Name : a.Name + "#" + i;
            Expect(path + ".Name", a.Name, b.Name);
            Expect(path + ".ActiveSelf", a.ActiveSelf, b.ActiveSelf);
            Expect(path + ".ActiveInHierarchy", a.ActiveInHierarchy, b.ActiveInHierarchy);
            Expect(path + ".HideFlags", a.HideFlags, b.HideFlags);
            Expect(path + ".IsDestroyed", a.IsDestroyed, b.IsDestroyed);
            Expect(path + ".LocalPosition", a.Transform.LocalPosition, b.Transform.LocalPosition);
            Expect(path + ".LocalRotation", a.Transform.LocalRotation, b.Transform.LocalRotation);
            Expect(path + ".LocalScale", a.Transform.LocalScale, b.Transform.LocalScale);
            Expect(path + ".ChildCount", a.Transform.ChildCount, b.Transform.ChildCount);
            CompareValues(path + ".Parent", a.Transform.Parent, b.Transform.Parent);
            for (var k = 0; k < a.Components.Count; k++)
            {
                var (ca, cb) = (a.Components[k], b.Components[k]);
                var componentPath = path + "." + ca.GetType().Name;
                if (ca is Behaviour ba)
                {
                    Expect(componentPath + ".Enabled", ba.Enabled, ((Behaviour)cb).Enabled);
                }

                CompareFields(componentPath, ca, cb);
            }
        }
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, into);
        }
    }

    private void Pair(object a, object b)
    {
        _pairs[a] = b;
        _insideB.Add(b);
    }

    private void CompareFields(string path, object a, object b)
    {
        for (var type = a.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            // The engine's own object types keep ids and caches a copy cannot share; their state shows above.
            var isEngineObject = type.Assembly == s_engine && typeof(EngineObject).IsAssignableFrom(type);
            if (isEngineObject && !_withEngineFields)
            {
                continue;
            }

            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (isEngineObject && !IsAuthored(field))
                {
                    continue;
                }

                if (field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(KeptComponents<>))
                {
                    // The pool's kept walks, redone whenever the hierarchy's shape moves on: they differ by version only.
                    continue;
                }

                if (field.FieldType == typeof(Quillfen.Frame.Mechanisms.PooledCopyReset))
                {
                    // The pool's kept pairing of a used copy with its template, which only a reset makes.
                    continue;
                }

                if (_unique.Contains(type.Name + "." + field.Name))
                {
                    continue;
                }

                CompareValues(path + "." + field.Name, field.GetValue(a), field.GetValue(b));
                if (_differences.Count >= MaxDifferences)
                {
                    return;
                }
            }
        }
    }

    private void CompareValues(string path, object? a, object? b)
    {
        if (a is null || b is null)
        {
            if (a is not null || b is not null)
            {
                Note(path, Show(a) + " against " + Show(b));
            }

            return;
        }

        if (a.GetType() != b.GetType())
        {
            Note(path, "a " + a.GetType().Name + " against a " + b.GetType().Name);
            return;
        }

        if (_pairs.TryGetValue(a, out var counterpart))
        {
            if (!ReferenceEquals(counterpart, b))
            {
                Note(path, "refers to another object than its counterpart: " + Show(a) + " against " + Show(b));
            }

            return;
        }

        if (a is EngineObject || a is Type || a is MemberInfo || a is Assembly)
        {
            // Outside both copies: the same object for both.
            if (!ReferenceEquals(a, b))
            {
                Note(path, Show(a) + " against " + Show(b) + (_insideB.Contains(b) ? " (an object of the copy)" : string.Empty));
            }

            return;
        }

        var type = a.GetType();
        if (type.IsPrimitive || type.IsEnum || a is string || a is decimal)
        {
            if (!a.Equals(b))
            {
                Note(path, Show(a) + " against " + Show(b));
            }

            return;
        }

        if (!type.IsValueType)
        {
            if (ReferenceEquals(a, b))
            {
                // Shared by both: a setting, a system or a static value, the same for every copy.
                return;
            }

            if (_insideB.Contains(a) || _insideB.Contains(b))
            {
                Note(path, "is owned by the one copy and also reached from the other");
                return;
            }

            Pair(a, b);
        }

        switch (a)
        {
            case Delegate da:
                CompareDelegates(path, da, (Delegate)b);
                return;
            case IDictionary dictA:
                CompareSequences(path, Entries(dictA), Entries((IDictionary)b));
                return;
            case Array arrayA:
                CompareSequences(path, arrayA.Cast<object?>().ToList(), ((Array)b).Cast<object?>().ToList());
                return;
            case IList listA:
                CompareSequences(path, listA.Cast<object?>().ToList(), ((IList)b).Cast<object?>().ToList());
                return;
        }

        if (IsSet(type) || (type.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true && a is IEnumerable))
        {
            // Sets, stacks and queues: in the order they hand out, which is what their users see.
            CompareSequences(path, ((IEnumerable)a).Cast<object?>().ToList(), ((IEnumerable)b).Cast<object?>().ToList());
            var comparer = type.GetProperty("Comparer");
            if (comparer is not null)
            {
                CompareValues(path + ".Comparer", comparer.GetValue(a), comparer.GetValue(b));
            }

            return;
        }

        CompareFields(path, a, b);
    }

    private void CompareDelegates(string path, Delegate a, Delegate b)
    {
        var listA = a.GetInvocationList();
        var listB = b.GetInvocationList();
        if (listA.Length != listB.Length)
        {
            Note(path, "calls " + listA.Length + " listeners against " + listB.Length + ": [" + Listeners(listA) + "] against [" + Listeners(listB) + "]");
            return;
        }

        for (var i = 0; i < listA.Length; i++)
        {
            if (listA[i].Method != listB[i].Method)
            {
                Note(path + "[" + i + "]", listA[i].Method.Name + " against " + listB[i].Method.Name);
                continue;
            }

            CompareValues(path + "[" + i + "].Target", listA[i].Target, listB[i].Target);
        }
    }

    private void CompareSequences(string path, List<object?> a, List<object?> b)
    {
        if (a.Count != b.Count)
        {
            Note(path, "holds " + a.Count + " items against " + b.Count);
            return;
        }

        for (var i = 0; i < a.Count; i++)
        {
            CompareValues(path + "[" + i + "]", a[i], b[i]);
        }
    }

    private static List<object?> Entries(IDictionary dictionary)
    {
        var entries = new List<object?>();
        foreach (DictionaryEntry entry in dictionary)
        {
            entries.Add(entry.Key);
            entries.Add(entry.Value);
        }

        return entries;
    }

    // What a file or a copy carries of an engine component: its public and serialized fields.
    private static bool IsAuthored(FieldInfo field) =>
        !field.IsStatic && !field.IsDefined(typeof(NonSerializedAttribute)) && (field.IsPublic || field.IsDefined(typeof(SerializedAttribute)));

    private static bool IsSet(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HashSet<>))
            {
                return true;
            }
        }

        return false;
    }

    private void Expect<T>(string path, T a, T b)
    {
        if (!EqualityComparer<T>.Default.Equals(a, b))
        {
            Note(path, a + " against " + b);
        }
    }

    private void Note(string path, string what)
    {
        if (_differences.Count < MaxDifferences)
        {
            _differences.Add(path + ": " + what);
        }
    }

    private static string Listeners(Delegate[] list) =>
        string.Join(", ", list.Select(d => d.Method.DeclaringType?.Name + "." + d.Method.Name));

    private static string Show(object? value) => value switch
    {
        null => "null",
        SceneObject obj => "object '" + obj.Name + "'",
        Component component => component.GetType().Name + " of '" + component.SceneObject.Name + "'",
        string text => "\"" + text + "\"",
        _ when value.GetType().IsPrimitive || value.GetType().IsEnum => value.ToString()!,
        _ => "a " + value.GetType().Name + " (" + RuntimeHelpers.GetHashCode(value) + ")",
    };
}
