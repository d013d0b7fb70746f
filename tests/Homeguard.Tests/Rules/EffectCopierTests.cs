/*
 * Checks EffectCopier.CopyInto by reflection: a source effect gets marker values in its fields, is
 * cloned, and is then copied over a second instance of its class, whose fields must match the
 * clone's. EffectClasses takes its rows from the game assembly, so a new concrete effect class
 * with a public parameterless constructor is covered without a change here. FieldsOf serves both
 * the filling and the comparing, which keeps the two walks over the same fields.
 */
using System.Reflection;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Rules;

/// <summary>Copying an effect over another of its class gives what a clone gives, for every effect class of the game.</summary>
public sealed class EffectCopierTests
{
    private const BindingFlags AllFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static TheoryData<Type> EffectClasses()
    {
        var data = new TheoryData<Type>();
        foreach (var type in typeof(Effect).Assembly.GetTypes())
            if (typeof(Effect).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
                data.Add(type);
        return data;
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        // Reflection does not hand out the private fields of a base class, so each level is asked
        // for its own; DeclaredOnly keeps an inherited field from coming up twice.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(AllFields | BindingFlags.DeclaredOnly))
                yield return field;
    }

    /// <summary>A value unlike a new effect's for every field, so a field the copy misses shows.</summary>
    private static object? Distinct(Type type, int seed) => type switch
    {
        _ when type == typeof(int) => 7 + seed,
        _ when type == typeof(float) => 1.5f + seed,
        _ when type == typeof(double) => 2.5 + seed,
        _ when type == typeof(bool) => true,
        _ when type == typeof(string) => "copied " + seed,
        _ when type.IsEnum => Enum.GetValues(type).Cast<object>().Last(),
        _ when type.IsValueType => Activator.CreateInstance(type),
        _ when type.GetConstructor(Type.EmptyTypes) is not null => Activator.CreateInstance(type),
        _ => null,
    };

    [Theory]
    [MemberData(nameof(EffectClasses))]
    public void A_copy_over_an_effect_of_the_same_class_matches_a_clone_field_by_field(Type type)
    {
        var source = (Effect)Activator.CreateInstance(type)!;
        var seed = 0;
        // The seed grows with each field, so two leading int fields hold 7 and 8 and a copy that
        // mixes them up fails.
        foreach (var field in FieldsOf(type)) field.SetValue(source, Distinct(field.FieldType, seed++));
        var target = (Effect)Activator.CreateInstance(type)!;
        var clone = source.Clone();

        EffectCopier.CopyInto(source, target);

        Assert.NotSame(source, target);
        foreach (var field in FieldsOf(type))
        {
            var expected = field.GetValue(clone);
            var actual = field.GetValue(target);
            // GetValue boxes a value type anew on each call, so those compare by value; a
            // reference must be the very object the clone holds.
            if (field.FieldType.IsValueType) Assert.Equal(expected, actual);
            else Assert.Same(expected, actual);
        }
    }

    [Fact]
    public void An_effect_copies_only_into_one_of_its_own_class()
    {
        var exploding = new ExplodingEffect { Chance = 0.25f };
        var error = Assert.Throws<ArgumentException>(() => EffectCopier.CopyInto(exploding, new Effect("stat_armor", 1)));

        Assert.Contains(nameof(ExplodingEffect), error.Message);
        // Copying an effect onto itself is accepted and must leave its values standing.
        EffectCopier.CopyInto(exploding, exploding);
        Assert.Equal(0.25f, exploding.Chance);
    }
}
