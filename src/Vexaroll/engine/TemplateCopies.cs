namespace Vexaroll.Engine;

/// <summary>
/// The objects and components of a template paired with their copies, so a copy's links can be pointed
/// at the copied objects instead of the originals.
/// </summary>
public sealed class TemplateCopies
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _copies[original] = copy;

    internal IEnumerable<Component> CopiedComponents()
    {
        foreach (var copy in _copies.Values)
        {
            if (copy is Component component)
                yield return component;
        }
    }

    /// <summary>True when <paramref name="original"/> is part of the template that was copied.</summary>
    public bool IsCopied(object? original) => original is not null && _copies.ContainsKey(original);

    /// <summary>The copy of a linked object or component inside the template; a link outside it is kept.</summary>
    public T Follow<T>(T link) where T : class?
        => link is not null && _copies.TryGetValue(link, out var copy) ? (T)copy : link;
}

internal static class TemplateHandlers
{
    /// <summary>
    /// A plain handler cannot be moved to a copied object without reflection, and calling the template's
    /// object from the copy would be a silent fault; such a handler names its target when registered.
    /// </summary>
    public static void RefuseCopiedTarget(Delegate handler, TemplateCopies copies, string objectName)
    {
        if (copies.IsCopied(handler.Target))
            throw new InvalidOperationException(
                $"A handler of \"{objectName}\" calls a method of an object inside its template; register it with its target so each copy calls its own.");
    }
}
