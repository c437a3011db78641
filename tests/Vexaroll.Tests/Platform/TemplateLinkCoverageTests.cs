/*
 * Builds one bare instance of each concrete component type, fills its link fields with stand-alone
 * originals and calls FollowLinks with a map from each original to its copy. A field that does not
 * hold its copy afterwards was not followed, and the failure names it. The types are found by
 * reflection, so a new component is covered without an entry here.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Vexaroll.Platform;

namespace Vexaroll.Tests.Platform;

/// <summary>
/// Every link field of every component must be followed when a template is copied; a field left out
/// would keep pointing into the template. Reflection is fine here: the game itself uses none.
/// </summary>
public sealed class TemplateLinkCoverageTests
{
    /// <summary>
    /// DeclaredOnly makes each type report just its own fields. LinkFields climbs the base types
    /// itself, because private fields of a base are not returned for a derived type.
    /// </summary>
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static TheoryData<Type> ComponentTypes()
    {
        var data = new TheoryData<Type>();
        // Components declared in the test project are held to the same rule as those of the game.
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(TemplateLinkCoverageTests).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                // Abstract types and open generic types cannot be instantiated, so they give no
                // case.
                if (!type.IsAbstract && !type.ContainsGenericParameters && type.IsSubclassOf(typeof(Component)))
                    data.Add(type);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void Every_link_field_of_a_copied_component_reaches_the_copy(Type type)
    {
        using var scene = new TestScene((_, _) => { });
        // No constructor or field initialiser runs, so a component needs no set-up and its links
        // are null until they are set below.
        var component = (Component)RuntimeHelpers.GetUninitializedObject(type);
        var copies = new TemplateCopies();
        var expected = new List<(FieldInfo Field, object Copy)>();
        // Every field gets a pair of its own, so a link that ends up with another field's copy is
        // noticed too.
        foreach (var field in LinkFields(type))
        {
            var original = MakeLink(field.FieldType, scene.Engine, field.Name);
            var copy = MakeLink(field.FieldType, scene.Engine, field.Name + " copy");
            field.SetValue(component, original);
            copies.Add(original, copy);
            expected.Add((field, copy));
        }

        component.FollowLinks(copies);

        // Gathers the names of all fields that were not followed, so one failure lists the whole
        // set; an empty string means none.
        var stale = expected.Where(e => !ReferenceEquals(e.Copy, e.Field.GetValue(component))).Select(e => e.Field.Name);
        Assert.Equal("", string.Join(", ", stale));
    }

    /// <summary>
    /// Goes from the type up to, but not including, Component, and yields fields whose own type is
    /// a scene object or a component.
    /// </summary>
    private static IEnumerable<FieldInfo> LinkFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(InstanceFields))
            {
                if (typeof(SceneObject).IsAssignableFrom(field.FieldType) || typeof(Component).IsAssignableFrom(field.FieldType))
                    yield return field;
            }
        }
    }

    private static object MakeLink(Type fieldType, Engine engine, string name)
    {
        if (typeof(SceneObject).IsAssignableFrom(fieldType))
            return engine.CreateObject(name);
        // A field of an abstract type gets the first concrete type of the same assembly that fits
        // it; the test fails if there is none.
        var concrete = fieldType.IsAbstract
            ? fieldType.Assembly.GetTypes().First(t => !t.IsAbstract && fieldType.IsAssignableFrom(t))
            : fieldType;
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }
}
