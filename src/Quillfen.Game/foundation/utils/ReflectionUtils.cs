using System.Collections;
using System.Reflection;
using Quillfen.Engine;

namespace Quillfen.Foundation.Utils;

/// <summary>Reaches members by name and walks type ancestry at run time.</summary>
/// <remarks>Nothing is cached and nothing is logged: every call looks its members up afresh and failures reach the caller.</remarks>
public static class ReflectionUtils
{
    private const BindingFlags AnyInstanceMember = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags AnyStaticMember = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Writes the non-public <c>[Serialized]</c> instance field named <paramref name="field"/>, nearest declaring type first.</summary>
    /// <exception cref="ArgumentException">No type of the chain declares such a field with the mark.</exception>
    public static void SetSerializedField(object obj, string field, object? value)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var type = obj.GetType(); type is not null; type = type.BaseType)
        {
            // A same-named field without the mark does not end the search: a base may declare the authored one.
            var candidate = type.GetField(field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (candidate is not null && candidate.IsDefined(typeof(SerializedAttribute), inherit: false))
            {
                candidate.SetValue(obj, value);
                return;
            }
        }

        throw new ArgumentException("The field '" + field + "' of the object " + obj + " doesn't exist or doesn't have SerializeField attribute.");
    }

    /// <summary>The instance field named <paramref name="fieldName"/> of the run-time type of <paramref name="target"/> or of a base.</summary>
    public static FieldInfo FindField(object target, string fieldName)
    {
        if (target is null)
        {
            throw new ArgumentNullException(nameof(target), "The assignment target cannot be null.");
        }

        return FindField(target.GetType(), fieldName);
    }

    /// <summary>The instance field named <paramref name="fieldName"/>, public or not, declared by <paramref name="t"/> or its nearest base that has one.</summary>
    /// <exception cref="ArgumentException"><paramref name="fieldName"/> is null or empty.</exception>
    /// <exception cref="Exception">No type of the chain declares the field.</exception>
    public static FieldInfo FindField(Type t, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (string.IsNullOrEmpty(fieldName))
        {
            throw new ArgumentException("The field name cannot be null or empty.", nameof(fieldName));
        }

        for (var type = t; type is not null; type = type.BaseType)
        {
            var field = type.GetField(fieldName, AnyInstanceMember | BindingFlags.DeclaredOnly);
            if (field is not null)
            {
                return field;
            }
        }

        throw new Exception("Field '" + fieldName + "' not found in type hierarchy.");
    }

    /// <summary>The value of the field found by <see cref="FindField(object, string)"/>; null for a null <paramref name="source"/>.</summary>
    public static object? GetValue(object? source, string fieldName) =>
        source is null ? null : FindField(source.GetType(), fieldName).GetValue(source);

    /// <summary>The element at <paramref name="index"/> of the sequence a field holds; null when the field is null or the sequence shorter.</summary>
    /// <exception cref="ArgumentException">The field holds something that is not a sequence.</exception>
    public static object? GetArrayValueAt(object? source, string fieldName, int index)
    {
        var value = GetValue(source, fieldName);
        if (value is null)
        {
            return null;
        }

        if (value is not IEnumerable sequence)
        {
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Field '{0}' in the object '{1}' is not IEnumerable.", fieldName, source));
        }

        var position = 0;
        foreach (var element in sequence)
        {
            if (position == index)
            {
                return element;
            }

            position++;
        }

        return null;
    }

    /// <summary>The public property named <paramref name="propertyName"/>, instance or static, of the run-time type of <paramref name="source"/>.</summary>
    /// <exception cref="InvalidCastException">The value is not a <typeparamref name="T"/>.</exception>
    public static T? GetPropertyValue<T>(object source, string propertyName)
    {
        ArgumentNullException.ThrowIfNull(source);
        var property = source.GetType().GetProperty(propertyName, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            ?? throw new ArgumentException("Property '" + propertyName + "' doesn't exist", nameof(propertyName));
        var value = property.GetValue(source);
        return value is null ? default : (T)value;
    }

    /// <summary>
    /// Runs the method of <paramref name="type"/> named <paramref name="methodName"/> whose parameters accept the run-time
    /// types of <paramref name="parameters"/>, on <paramref name="callee"/> (null for a static one).
    /// </summary>
    /// <remarks>Public members are always searched besides those in <paramref name="flags"/>. An error the method raises reaches the caller as itself.</remarks>
    /// <exception cref="ArgumentException">No method matches and <paramref name="silent"/> is not set.</exception>
    /// <exception cref="InvalidCastException">The result is not a <typeparamref name="TResult"/>.</exception>
    public static TResult? InvokeMethod<TResult>(Type type, object? callee, string methodName, BindingFlags flags, bool silent, params object[] parameters)
    {
        ArgumentNullException.ThrowIfNull(type);
        parameters ??= [];
        var argumentTypes = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            argumentTypes[i] = parameters[i].GetType();
        }

        var method = type.GetMethod(methodName, flags | BindingFlags.Public, binder: null, argumentTypes, modifiers: null);
        if (method is null)
        {
            return silent ? default : throw new ArgumentException($"Method '{methodName}' doesn't exist", nameof(methodName));
        }

        // Not wrapped in an invocation error, so the method's own error keeps its type and the place it was raised.
        var result = method.Invoke(callee, BindingFlags.DoNotWrapExceptions, binder: null, parameters, culture: null);
        return result is null ? default : (TResult)result;
    }

    public static TResult? Invoke<TResult>(object callee, string methodName, bool silent, params object[] parameters)
    {
        ArgumentNullException.ThrowIfNull(callee);
        return InvokeMethod<TResult>(callee.GetType(), callee, methodName, AnyInstanceMember, silent, parameters);
    }

    public static void Invoke(object callee, string methodName, bool silent, params object[] parameters) =>
        Invoke<object>(callee, methodName, silent, parameters);

    /// <summary>Runs a method looked up on <paramref name="calleeType"/>, which may be one of the interfaces of <paramref name="callee"/>.</summary>
    public static void Invoke(Type calleeType, object callee, string methodName, bool silent, params object[] parameters) =>
        InvokeMethod<object>(calleeType, callee, methodName, AnyInstanceMember, silent, parameters);

    public static TResult? StaticInvoke<TResult>(Type calleeType, string methodName, bool silent, params object[] parameters) =>
        InvokeMethod<TResult>(calleeType, null, methodName, AnyStaticMember, silent, parameters);

    public static void StaticInvoke(Type calleeType, string methodName, bool silent, params object[] parameters) =>
        StaticInvoke<object>(calleeType, methodName, silent, parameters);

    public static TResult? StaticInvoke<TResult, TClass>(string methodName, bool silent, params object[] parameters) =>
        StaticInvoke<TResult>(typeof(TClass), methodName, silent, parameters);

    public static void StaticInvoke<TClass>(string methodName, bool silent, params object[] parameters) =>
        StaticInvoke<object>(typeof(TClass), methodName, silent, parameters);

    /// <summary>Runs the add accessor of <paramref name="self"/> on <paramref name="target"/> as a method call.</summary>
    public static void AddEventHandlerAOT(EventInfo self, object? target, Delegate handler) =>
        RunAccessor(self, add: true, target, handler);

    /// <summary>Runs the remove accessor of <paramref name="self"/> on <paramref name="target"/> as a method call.</summary>
    public static void RemoveEventHandlerAOT(EventInfo self, object? target, Delegate handler) =>
        RunAccessor(self, add: false, target, handler);

    /// <summary>The nearest base of <paramref name="self"/> (never itself) whose simple name is that of <paramref name="parentType"/>.</summary>
    /// <remarks>Comparing simple names lets a generic type definition find the constructed base.</remarks>
    public static Type? FindParent(Type self, Type parentType)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(parentType);
        for (var type = self.BaseType; type is not null; type = type.BaseType)
        {
            if (string.Equals(type.Name, parentType.Name, StringComparison.Ordinal))
            {
                return type;
            }
        }

        return null;
    }

    /// <summary>The bases of <paramref name="type"/>, nearest first, ending before the root object type; evaluated lazily.</summary>
    public static IEnumerable<Type> GetParentTypes(Type? type)
    {
        var baseType = type?.BaseType;
        if (baseType is null || baseType == typeof(object))
        {
            yield break;
        }

        yield return baseType;
        foreach (var ancestor in GetParentTypes(baseType))
        {
            yield return ancestor;
        }
    }

    /// <summary>
    /// <paramref name="self"/>, its interfaces, then each base from <see cref="GetParentTypes"/> followed by its
    /// interfaces; each type once, in the order first met.
    /// </summary>
    public static IReadOnlyList<Type> EnumerateTypeHierarchy(Type self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var seen = new HashSet<Type>();
        var ordered = new List<Type>();
        AddWithInterfaces(self, seen, ordered);
        foreach (var parent in GetParentTypes(self))
        {
            AddWithInterfaces(parent, seen, ordered);
        }

        return ordered;
    }

    /// <summary>Whether <typeparamref name="TSubclass"/> is <typeparamref name="TBase"/> or derives from it; implementing an interface does not count.</summary>
    public static bool IsSubclassOrEqual<TBase, TSubclass>() =>
        typeof(TSubclass) == typeof(TBase) || typeof(TSubclass).IsSubclassOf(typeof(TBase));

    /// <summary>The first type of the loaded assemblies, in load order, with exactly this simple name and namespace; null when none.</summary>
    public static Type? FindTypeInAssemblies(string typeName, string? nameSpace)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (var type in assembly.GetTypes())
            {
                if (string.Equals(type.Name, typeName, StringComparison.Ordinal) && string.Equals(type.Namespace, nameSpace, StringComparison.Ordinal))
                {
                    return type;
                }
            }
        }

        return null;
    }

    /// <summary>The first active object of the named type in the loaded scenes of the current world; null when the type is not found.</summary>
    public static EngineObject? FindObjectOfTypeByName(string typeName, string? nameSpace)
    {
        var type = FindTypeInAssemblies(typeName, nameSpace);
        if (type is null)
        {
            return null;
        }

        var found = QueryWorld(type, nameof(World.FindObjectOfType));
        return found as EngineObject;
    }

    /// <summary>Every active object of the named type in the loaded scenes of the current world; null when the type is not found.</summary>
    public static EngineObject[]? FindObjectsOfTypeByName(string typeName, string? nameSpace)
    {
        var type = FindTypeInAssemblies(typeName, nameSpace);
        if (type is null)
        {
            return null;
        }

        var found = (IEnumerable?)QueryWorld(type, nameof(World.FindObjectsOfType));
        return found is null ? [] : found.OfType<EngineObject>().ToArray();
    }

    private static void AddWithInterfaces(Type type, HashSet<Type> seen, List<Type> ordered)
    {
        if (seen.Add(type))
        {
            ordered.Add(type);
        }

        foreach (var implemented in type.GetInterfaces())
        {
            if (seen.Add(implemented))
            {
                ordered.Add(implemented);
            }
        }
    }

    private static void RunAccessor(EventInfo self, bool add, object? target, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(self);
        var accessor = (add ? self.GetAddMethod(nonPublic: true) : self.GetRemoveMethod(nonPublic: true))
            ?? throw new InvalidOperationException($"The event {self.Name} has no accessor to call.");

        accessor.Invoke(target, BindingFlags.DoNotWrapExceptions, binder: null, [handler], culture: null);
    }

    // The engine's queries are generic; only reference types can be scene objects or their components.
    private static object? QueryWorld(Type type, string query)
    {
        if (type.IsValueType || type.ContainsGenericParameters)
        {
            return null;
        }

        var world = World.Current ?? throw new InvalidOperationException("No world is running on this thread.");
        var method = typeof(World).GetMethod(query, [typeof(bool)])!.MakeGenericMethod(type);
        return method.Invoke(world, BindingFlags.DoNotWrapExceptions, binder: null, [false], culture: null);
    }
}
