using System.Reflection;
using System.Runtime.CompilerServices;
using Vexaroll.Engine;

namespace Vexaroll.Tests.Engine;

/// <summary>
/// Every link field of every component must be followed when a template is copied; a field left out
/// would keep pointing into the template. Reflection is fine here: the game itself uses none.
/// </summary>
public sealed class TemplateLinkCoverageTests
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static TheoryData<Type> ComponentTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(TemplateLinkCoverageTests).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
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
        var component = (Component)RuntimeHelpers.GetUninitializedObject(type);
        var copies = new TemplateCopies();
        var expected = new List<(FieldInfo Field, object Copy)>();
        var lists = new List<(FieldInfo Field, Array Original, object Copy)>();
        foreach (var field in LinkFields(type))
        {
            var linkType = field.FieldType.IsSZArray ? field.FieldType.GetElementType()! : field.FieldType;
            var original = MakeLink(linkType, scene.Engine, field.Name);
            var copy = MakeLink(linkType, scene.Engine, field.Name + " copy");
            copies.Add(original, copy);
            if (field.FieldType.IsSZArray)
            {
                var list = Array.CreateInstance(linkType, 1);
                list.SetValue(original, 0);
                field.SetValue(component, list);
                lists.Add((field, list, copy));
            }
            else
            {
                field.SetValue(component, original);
                expected.Add((field, copy));
            }
        }

        component.FollowLinks(copies);

        var stale = expected.Where(e => !ReferenceEquals(e.Copy, e.Field.GetValue(component))).Select(e => e.Field.Name);
        // A list of links is the template's too: the copy needs a list of its own, or following it would
        // point the template at the copy.
        var staleLists = lists.Where(l => l.Field.GetValue(component) is not Array followed
            || ReferenceEquals(followed, l.Original) || !ReferenceEquals(l.Copy, followed.GetValue(0))).Select(l => l.Field.Name + "[]");
        Assert.Equal("", string.Join(", ", stale.Concat(staleLists)));
    }

    private static IEnumerable<FieldInfo> LinkFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(InstanceFields))
            {
                // A read-only list is the component's own working space, not a list of links.
                if (field.FieldType.IsSZArray && field.IsInitOnly)
                    continue;
                var linkType = field.FieldType.IsSZArray ? field.FieldType.GetElementType()! : field.FieldType;
                if (typeof(SceneObject).IsAssignableFrom(linkType) || typeof(Component).IsAssignableFrom(linkType))
                    yield return field;
            }
        }
    }

    private static object MakeLink(Type fieldType, GameEngine engine, string name)
    {
        if (typeof(SceneObject).IsAssignableFrom(fieldType))
            return engine.CreateObject(name);
        var concrete = fieldType.IsAbstract
            ? fieldType.Assembly.GetTypes().First(t => !t.IsAbstract && fieldType.IsAssignableFrom(t))
            : fieldType;
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }
}
