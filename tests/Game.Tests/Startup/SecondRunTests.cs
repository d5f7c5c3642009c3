/*
 * Boots the game twice in one process and compares the static fields of the game's assembly, to
 * catch state that outlives a GameHost. StaticValues reads the fields by reflection, and Value
 * turns each into a comparable text and a list of held objects. The test takes the texts at the
 * end of the first start-up and the objects after some play, disposes that game, and boots a
 * second one. No object may then be shared, and the texts must match those of the first start.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The game booted twice in one process: nothing the first run left in a static reaches the second.</summary>
[Collection("Game")]
public sealed class SecondRunTests : IDisposable
{
    /// <summary>
    /// Two folders, so the second boot cannot find the first one's save and both begin as new
    /// games.
    /// </summary>
    private readonly string firstFolder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-run1-" + Guid.NewGuid().ToString("N"));
    private readonly string secondFolder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-run2-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (string folder in new[] { firstFolder, secondFolder })
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_second_main_scene_holds_nothing_of_the_first()
    {
        Dictionary<string, string> startOfFirst;
        HashSet<object> firstRunObjects;
        // The block ends the first game before the second is built, so whatever disposal clears is
        // cleared by then.
        using (var first = new GameHost(firstFolder))
        {
            Assert.True(first.RunUntilStartupEnded());
            startOfFirst = Describe(StaticValues());
            // Gold and three minutes of play move the state away from its starting values, so a
            // leftover would show as a difference.
            Castle.Instance!.Resources.Deposit(new ResourceAmount(ResourceType.Gold, 5_000), true);
            first.Advance(TimeSpan.FromMinutes(3));
            // Compared by reference, so two separate objects that merely count as equal are not
            // taken for a leftover.
            firstRunObjects = StaticValues().SelectMany(v => v.Objects).ToHashSet(ReferenceEqualityComparer.Instance);
        }

        using var second = new GameHost(secondFolder);
        Assert.True(second.RunUntilStartupEnded());
        List<StaticValue> values = StaticValues();

        Assert.Empty(values.Where(v => v.Objects.Any(firstRunObjects.Contains)).Select(v => v.Name));
        Dictionary<string, string> startOfSecond = Describe(values);
        // Looks up each field of the first start in the second. One that is missing there yields
        // null, which differs from the recorded text and is reported too.
        Assert.Empty(startOfFirst.Where(first => startOfSecond.GetValueOrDefault(first.Key) != first.Value)
            .Select(first => first.Key + ": " + first.Value + " then " + startOfSecond.GetValueOrDefault(first.Key)));
    }

    private sealed record StaticValue(string Name, string Text, List<object> Objects);

    /// <summary>The fog's version only ever grows, and the slot registry grows with each singleton type first used.</summary>
    private static readonly string[] Growing = { "FogRevealUnit.<Version>k__BackingField", "StaticReference.clears" };

    /// <summary>
    /// Reduces the values to name and text, leaving out the fields expected to differ. Names must
    /// be unique, as ToDictionary throws on a repeated key.
    /// </summary>
    private static Dictionary<string, string> Describe(List<StaticValue> values) =>
        values.Where(v => !Growing.Contains(v.Name)).ToDictionary(v => v.Name, v => v.Text);

    /// <summary>Every static field of the game, with the objects it holds (the elements of a collection, too).</summary>
    private static List<StaticValue> StaticValues()
    {
        var values = new List<StaticValue>();
        Assembly game = typeof(GameStatics).Assembly;
        foreach (Type type in game.GetTypes())
        {
            // A static field of an open generic type has no value to read until its type arguments
            // are known. The StaticReference slots are therefore read separately below, through
            // closed types.
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants cannot change, so they are skipped. Compiler-generated fields are
                // skipped too, except the backing fields of auto-properties, which hold real
                // state: "<Version>k__BackingField" stays in.
                if (field.IsLiteral || field.IsDefined(typeof(CompilerGeneratedAttribute)) && !field.Name.Contains("BackingField")) continue;
                object? value = field.GetValue(null);
                // A read-only field holds a process-wide table or tool; only a growable collection in one is state.
                if (field.IsInitOnly && !IsGrowable(field.FieldType)) continue;
                values.Add(Value(type.Name + "." + field.Name, value));
            }
            if (typeof(IStaticReference).IsAssignableFrom(type) && !type.IsAbstract)
            {
                // Closes StaticReference over the singleton's type, as StaticReference<Castle>
                // would be for a Castle, and reads that slot. The object in nameof serves just to
                // spell the property's name.
                PropertyInfo slot = typeof(StaticReference<>).MakeGenericType(type).GetProperty(nameof(StaticReference<object>.Instance))!;
                values.Add(Value("StaticReference<" + type.Name + ">", slot.GetValue(null)));
            }
        }
        return values;
    }

    /// <summary>
    /// Matches the declared field type exactly. An array or a read-only interface does not count,
    /// even when a List stands behind it.
    /// </summary>
    private static bool IsGrowable(Type type) => type.IsGenericType
        && type.GetGenericTypeDefinition() is var definition
        && (definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>));

    /// <summary>
    /// The text must come out equal for two equal starts, so a collection is described by its count
    /// ("items 3"), an object by its type name and a struct by its value. Strings and delegates add
    /// no objects, since sharing them between runs is harmless to this comparison. The string case
    /// stands before IEnumerable because a string is also a sequence of characters.
    /// </summary>
    private static StaticValue Value(string name, object? value)
    {
        var objects = new List<object>();
        switch (value)
        {
            case null:
                return new StaticValue(name, "null", objects);
            case string or Delegate:
                return new StaticValue(name, value is string ? (string)value : "delegate", objects);
            case IEnumerable items when value.GetType() != typeof(string):
                foreach (object? item in items)
                    if (item is not null && !item.GetType().IsValueType && item is not (string or Delegate)) objects.Add(item);
                return new StaticValue(name, "items " + items.Cast<object?>().Count(), objects);
            default:
                if (!value.GetType().IsValueType) objects.Add(value);
                return new StaticValue(name, value.GetType().IsValueType ? value.ToString() ?? "" : value.GetType().Name, objects);
        }
    }
}
