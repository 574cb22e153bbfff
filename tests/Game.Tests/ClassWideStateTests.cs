/*
 * Proves that creating a world resets the class-wide fields listed by ClassWideFields.WorldState.
 * For each field the test makes a fresh world, notes the field's state, changes it by reflection,
 * makes another world and compares. Snapshot and Keep record the state for comparing and for
 * putting back, while TryChange and Sample invent a different value from the field's type.
 * Failures are gathered over all fields and reported together.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace CityBrawl.Game.Tests;

public sealed class ClassWideStateTests
{
    [Fact]
    public void A_new_runtime_resets_every_class_wide_field()
    {
        var failures = new List<string>();
        foreach (var field in ClassWideFields.WorldState())
        {
            var name = ClassWideFields.NameOf(field);
            // This first world gives the field its reset state, so that the snapshot is a baseline
            // and not something an earlier test left behind.
            _ = new TestWorld();
            var before = Snapshot(field);
            var restore = Keep(field);
            // False means that no different value could be made, and the field is skipped. A
            // change that threw returns true, because its own failure is already in the list.
            if (!TryChangeOrReport(field, before, failures))
            {
                failures.Add($"{name}: this test cannot change a {field.FieldType.Name}; teach TryChange here how");
                continue;
            }
            _ = new TestWorld();
            // Collections compare by count: an empty list reads 0, then 1 with the sample, and
            // must read 0 again. Other values compare with Equals, which for a class without its
            // own Equals means the same instance.
            if (!Equals(before, Snapshot(field)))
            {
                failures.Add($"{name} keeps its value into a new world: add one line for it to GameStatics.Reset " +
                    "(src/Game/GameStatics.cs), or to ClassWideFields.SameInEveryWorld (tests/Game.Tests/ClassWideFields.cs) with why it is the same for every world");
                // A field the reset misses must not carry this test's sample into later tests.
                restore();
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>What puts the field back as it is now: its value, or a collection's entries.</summary>
    private static Action Keep(FieldInfo field)
    {
        var value = field.GetValue(null);
        switch (value)
        {
            case IList list:
                // The entries are copied now, since the list itself is changed in place and would
                // no longer show what it held.
                var items = list.Cast<object?>().ToArray();
                return () =>
                {
                    list.Clear();
                    Array.ForEach(items, item => list.Add(item));
                };
            case IDictionary dictionary:
                var entries = new List<DictionaryEntry>();
                foreach (DictionaryEntry entry in dictionary)
                {
                    entries.Add(entry);
                }
                return () =>
                {
                    dictionary.Clear();
                    entries.ForEach(entry => dictionary[entry.Key] = entry.Value);
                };
            default:
                // An init-only field cannot be assigned again, so it gets an action that does
                // nothing.
                return field.IsInitOnly ? () => { } : () => field.SetValue(null, value);
        }
    }

    /// <summary>A collection reads as its size, anything else as its value.</summary>
    private static object? Snapshot(FieldInfo field) =>
        field.GetValue(null) is var value && ClassWideFields.IsGrowable(field.FieldType) ? ((IEnumerable)value!).Cast<object?>().Count() : value;

    private static bool TryChangeOrReport(FieldInfo field, object? before, List<string> failures)
    {
        try
        {
            return TryChange(field, before);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidCastException or TargetInvocationException)
        {
            failures.Add($"{ClassWideFields.NameOf(field)}: changing it failed ({exception.Message})");
            // Reported as changed so that the caller does not add a second message for the same
            // field.
            return true;
        }
    }

    private static bool TryChange(FieldInfo field, object? before)
    {
        var type = field.FieldType;
        var value = field.GetValue(null);
        switch (value)
        {
            case IList list:
                list.Add(Sample(type.GetGenericArguments()[0]));
                return true;
            case IDictionary dictionary:
                dictionary[Sample(type.GetGenericArguments()[0])!] = Sample(type.GetGenericArguments()[1]);
                return true;
        }
        if (ClassWideFields.IsGrowable(type))
        {
            // A set such as HashSet matches neither IList nor IDictionary above, so its Add has to
            // be called by reflection.
            type.GetMethod("Add")!.Invoke(value, [Sample(type.GetGenericArguments()[0])]);
            return true;
        }
        // Simple types move to a neighbouring value: false becomes true, 3 becomes 4, and an enum
        // goes to its next number whether or not that is named. Other reference types, and fields
        // that are null, take a Sample. A struct without a case here yields null, which asks for a
        // new case.
        object? changed = before switch
        {
            bool b => !b,
            int i => i + 1,
            float f => f + 1f,
            double d => d + 1.0,
            string s => s + "?",
            Vector2 v => v + Vector2.One,
            Vector3 v => v + Vector3.One,
            Enum e => Enum.ToObject(type, Convert.ToInt64(e) + 1),
            _ => before == null || !type.IsValueType ? Sample(type) : null,
        };
        // A value equal to the old one would look the same whether or not the field was reset, so
        // it counts as no change.
        if (changed == null || Equals(changed, before))
        {
            return false;
        }
        field.SetValue(null, changed);
        return true;
    }

    /// <summary>A value of the type that no world would hold: a fresh delegate, an object no constructor made.</summary>
    private static object? Sample(Type type)
    {
        if (type == typeof(string))
        {
            return "sample";
        }
        // Type is abstract and would end as null in the last line, so it needs a real instance
        // here.
        if (type == typeof(Type))
        {
            return typeof(ClassWideStateTests);
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // Compiles a function with the delegate's own signature that ignores its arguments and
            // returns the default, so a Func<int, bool> would return false. This works for any
            // parameter list without a handler written for it.
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (type.IsValueType)
        {
            return Activator.CreateInstance(type);
        }
        // Skipping the constructor means that no arguments are needed and no constructor code
        // runs. Abstract types and interfaces have no instances, and the null makes TryChange
        // report the field.
        return type.IsAbstract || type.IsInterface ? null : RuntimeHelpers.GetUninitializedObject(type);
    }
}
