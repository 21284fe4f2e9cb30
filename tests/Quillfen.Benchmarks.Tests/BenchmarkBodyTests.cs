/*
 * Finds the benchmark methods by reflection and runs each of them as one theory case. For each
 * combination of the type's parameter values, a new instance is made, its members are set, and
 * global set-up, iteration set-up, the body, iteration clean-up and global clean-up are called in
 * that order. BenchmarkDotNet's runner is not involved; only its attributes are read, so nothing
 * is measured.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Quillfen.Benchmarks;

namespace Quillfen.Benchmarks.Tests;

/// <summary>Every benchmark's body runs once, with its set-up and clean-up, so that a broken benchmark fails the build's tests.</summary>
public sealed class BenchmarkBodyTests
{
    /// <summary>
    /// Cases carry plain names, which the test resolves again. This needs type names that are
    /// unique in the benchmark assembly and benchmark methods without overloads, or Single and
    /// GetMethod throw.
    /// </summary>
    public static TheoryData<string, string> Benchmarks()
    {
        var data = new TheoryData<string, string>();
        foreach (var type in BenchmarkTypes())
        {
            foreach (var method in Marked<BenchmarkAttribute>(type))
            {
                data.Add(type.Name, method.Name);
            }
        }

        return data;
    }

    [Fact]
    public void The_benchmarks_are_found()
    {
        Assert.Contains(nameof(FrameBenchmark), BenchmarkTypes().Select(t => t.Name));
        // Guards against a search that finds nothing or too little, which would leave the theory
        // with few cases to fail.
        Assert.True(Benchmarks().Count() >= 4);
    }

    [Theory]
    [MemberData(nameof(Benchmarks))]
    public void A_benchmark_runs_once_with_each_of_its_parameter_values(string typeName, string methodName)
    {
        var type = BenchmarkTypes().Single(t => t.Name == typeName);
        var method = type.GetMethod(methodName)!;
        foreach (var parameters in ParameterSets(type))
        {
            // A new instance for each set keeps state from one parameter combination out of the
            // next.
            var benchmark = Activator.CreateInstance(type)!;
            foreach (var (member, value) in parameters)
            {
                Set(benchmark, member, value);
            }

            try
            {
                CallAll<GlobalSetupAttribute>(benchmark, methodName);
                CallAll<IterationSetupAttribute>(benchmark, methodName);
                method.Invoke(benchmark, method.GetParameters().Length == 0 ? null : ArgumentsOf(method));
                CallAll<IterationCleanupAttribute>(benchmark, methodName);
            }
            finally
            {
                // Global clean-up runs even when set-up or the body throws, so it may meet a
                // half-prepared benchmark. Iteration clean-up is skipped in that case.
                CallAll<GlobalCleanupAttribute>(benchmark, methodName);
            }
        }
    }

    private static IEnumerable<Type> BenchmarkTypes() =>
        typeof(FrameBenchmark).Assembly.GetTypes().Where(t => !t.IsAbstract && Marked<BenchmarkAttribute>(t).Any());

    private static IEnumerable<MethodInfo> Marked<TAttribute>(Type type)
        where TAttribute : Attribute =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.GetCustomAttribute<TAttribute>() is not null);

    // Set-up and clean-up methods may name the benchmarks they serve; those that name none serve all.
    private static void CallAll<TAttribute>(object benchmark, string benchmarkName)
        where TAttribute : Attribute
    {
        foreach (var method in Marked<TAttribute>(benchmark.GetType()))
        {
            var targets = method.GetCustomAttribute<TAttribute>() switch
            {
                TargetedAttribute targeted => targeted.Targets,
                _ => null,
            };
            // A set-up method that targets only "A" is skipped while "B" runs; null or empty
            // targets mean it runs for both.
            if (targets is null || targets.Length == 0 || targets.Contains(benchmarkName))
            {
                method.Invoke(benchmark, null);
            }
        }
    }

    // Every combination of the values the [Params] members list; one empty set when there are none.
    private static IEnumerable<(MemberInfo Member, object? Value)[]> ParameterSets(Type type)
    {
        // Starting from one empty set matters: each member multiplies the sets by its number of
        // values, so two members with 2 and 3 values give 1 × 2 × 3 = 6 sets, whereas starting
        // from none would give none.
        IEnumerable<(MemberInfo, object?)[]> sets = [[]];
        foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            if (member.GetCustomAttribute<ParamsAttribute>() is { } values)
            {
                sets = sets.SelectMany(set => values.Values.Select(value => set.Append((member, value)).ToArray()));
            }
        }

        return sets;
    }

    /// <summary>
    /// Only the first argument row is used, so further rows of the same benchmark are not run here.
    /// A method with parameters but no row throws instead of being skipped.
    /// </summary>
    private static object?[] ArgumentsOf(MethodInfo method) =>
        method.GetCustomAttributes<ArgumentsAttribute>().FirstOrDefault()?.Values
            ?? throw new InvalidOperationException(method.Name + " takes arguments but lists none.");

    private static void Set(object benchmark, MemberInfo member, object? value)
    {
        switch (member)
        {
            case FieldInfo field:
                // Reflection does not narrow or parse values, so the attribute's value is first
                // converted to the member's own type, for example an int listed for a byte field.
                field.SetValue(benchmark, Convert.ChangeType(value, field.FieldType, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case PropertyInfo property:
                property.SetValue(benchmark, Convert.ChangeType(value, property.PropertyType, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }
}
