/*
 * Walks each tree depth first, parent before children and siblings in list order, so a later match
 * overwrites an earlier one in the shared hit.
 */
using System.Numerics;

namespace Vexaroll.Engine;

/// <summary>Finds the topmost pressable object under a point: the last one in drawing order, inside every clip above it.</summary>
internal static class HitTest
{
    public static SceneObject? Topmost(IReadOnlyList<SceneObject> roots, Vector2 point)
    {
        SceneObject? hit = null;
        for (var i = 0; i < roots.Count; i++)
            Visit(roots[i], point, ref hit);
        return hit;
    }

    private static void Visit(SceneObject obj, Vector2 point, ref SceneObject? hit)
    {
        if (!obj.ActiveSelf || obj.Destroyed)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // An area that is not pressable leaves the earlier hit standing, so the press passes
            // through it.
            if (components[i] is IPressArea { Pressable: true } area && area.Contains(point))
            {
                hit = obj;
                break;
            }
        }
        // Checked after the object's own areas, so the clip cuts off only descendants; the object
        // itself can be hit outside it.
        if (obj.ClipArea is { } clip && !clip.Contains(point))
            return;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], point, ref hit);
    }
}
