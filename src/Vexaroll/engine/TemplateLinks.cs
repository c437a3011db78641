using System.Reflection;

namespace Vexaroll.Platform;

/// <summary>After a template is cloned, points the copy's links at the copied objects instead of the originals.</summary>
internal static class TemplateLinks
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Remap(Component component, Dictionary<object, object> map)
    {
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields))
            {
                if (!typeof(SceneObject).IsAssignableFrom(field.FieldType) && !typeof(Component).IsAssignableFrom(field.FieldType))
                    continue;
                if (field.GetValue(component) is { } value && map.TryGetValue(value, out var replacement))
                    field.SetValue(component, replacement);
            }
        }
    }

    /// <summary>
    /// A handler that is a method of a cloned object or component is bound to the copy instead.
    /// Lambdas keep what they captured: their targets are compiler-made objects that were not cloned.
    /// </summary>
    public static TDelegate Rebind<TDelegate>(TDelegate handler, Dictionary<object, object> map) where TDelegate : Delegate
    {
        Delegate? result = null;
        foreach (var single in handler.GetInvocationList())
        {
            var rebound = single.Target is { } target && map.TryGetValue(target, out var copy)
                ? Delegate.CreateDelegate(typeof(TDelegate), copy, single.Method)
                : single;
            result = Delegate.Combine(result, rebound);
        }
        return (TDelegate)result!;
    }
}
