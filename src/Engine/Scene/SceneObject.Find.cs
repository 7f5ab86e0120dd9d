/*
 * Finds objects and components by walking the hierarchy from World.Roots on each call; no index is
 * kept, so results reflect the current names, tags and active flags, and the cost grows with the
 * scene. Find splits its argument into three cases: rooted path, plain name and floating path. The
 * recursive helpers visit a parent before its children and skip the whole subtree of an inactive
 * object, since nothing below it can be active. The component searches leave that choice to
 * includeInactive, and GetRootObjects does no filtering. Without a match the single searches
 * return null and the array searches an empty array.
 */
namespace RoadHunt.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Finds an active object by name anywhere in the scene (depth-first, roots in order). A name
    /// with slashes is a path ("a/b/c" starts at any object named "a"); a leading slash anchors the
    /// path at the scene root ("/Canvas" finds only a root named "Canvas").
    /// </summary>
    public static SceneObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.StartsWith('/'))
        {
            // For "/Canvas/Panel/Title" path is "Canvas/Panel/Title", slash is 6, first is
            // "Canvas" and the rest given to Transform.Find is "Panel/Title". For "/Canvas" slash
            // is -1 and the root itself is the hit.
            string path = name[1..];
            int slash = path.IndexOf('/');
            ReadOnlySpan<char> first = slash < 0 ? path : path.AsSpan(0, slash);
            List<Transform> roots = World.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                // Compares ordinally, so case matters, and as a span, so no substring is made for
                // the first segment.
                if (!first.SequenceEqual(roots[i].SceneObject.Name.AsSpan()))
                    continue;
                Transform? hit = slash < 0 ? roots[i] : roots[i].Find(path[(slash + 1)..]);
                // Roots may share a name: a missing or inactive hit under one root lets the loop
                // go on to the next.
                if (hit is not null && hit.SceneObject.ActiveInHierarchyInternal)
                    return hit.SceneObject;
            }
            return null;
        }
        int firstSlash = name.IndexOf('/');
        if (firstSlash < 0)
        {
            List<Transform> roots = World.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                SceneObject? hit = FindActiveByName(roots[i], name);
                if (hit is not null)
                    return hit;
            }
            return null;
        }
        // "a/b/c" splits into head "a" and tail "b/c"; the head may match at any depth, the tail
        // is resolved from there.
        string head = name[..firstSlash], tail = name[(firstSlash + 1)..];
        foreach (Transform root in World.Roots)
        {
            SceneObject? hit = FindPathBelow(root, head, tail);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static SceneObject? FindActiveByName(Transform t, string name)
    {
        SceneObject o = t.SceneObject;
        if (!o.ActiveInHierarchyInternal)
            return null;
        // The object is tested before its children, so a parent wins over a descendant of the same
        // name.
        if (string.Equals(o.Name, name, StringComparison.Ordinal))
            return o;
        List<Transform> children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? hit = FindActiveByName(children[i], name);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static SceneObject? FindPathBelow(Transform t, string head, string tail)
    {
        SceneObject o = t.SceneObject;
        if (!o.ActiveInHierarchyInternal)
            return null;
        if (string.Equals(o.Name, head, StringComparison.Ordinal))
        {
            // Only the one transform that Find returns is tested; if it is inactive, the search
            // continues below t.
            Transform? hit = t.Find(tail);
            if (hit is not null && hit.SceneObject.ActiveInHierarchyInternal)
                return hit.SceneObject;
        }
        // Runs even when the head matched but the tail did not, so with "a/b" an outer "a" lacking
        // "b" does not hide a nested "a" that has it.
        foreach (Transform child in t.ChildList)
        {
            SceneObject? hit = FindPathBelow(child, head, tail);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    /// <summary>The root objects of the scene in sibling order (inactive ones included).</summary>
    public static SceneObject[] GetRootObjects()
    {
        // The array is a snapshot, so a caller can destroy or move roots while looping over it.
        var result = new SceneObject[World.Roots.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = World.Roots[i].SceneObject;
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the root objects in sibling order, without allocating.</summary>
    public static void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        List<Transform> roots = World.Roots;
        for (int i = 0; i < roots.Count; i++)
            results.Add(roots[i].SceneObject);
    }

    /// <summary>First active object with <paramref name="tag"/>, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (Transform root in World.Roots)
        {
            SceneObject? hit = FirstWithTag(root, tag);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static SceneObject? FirstWithTag(Transform t, string tag)
    {
        SceneObject o = t.SceneObject;
        if (!o.ActiveInHierarchyInternal)
            return null;
        // Tested before the children, so the first match is the earliest in hierarchy order, not
        // the one nearest to a root.
        if (o.CompareTag(tag))
            return o;
        foreach (Transform child in t.ChildList)
        {
            SceneObject? hit = FirstWithTag(child, tag);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    /// <summary>Every active object with <paramref name="tag"/>, in hierarchy order.</summary>
    public static SceneObject[] FindObjectsWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (Transform root in World.Roots)
            CollectWithTag(root, tag, list);
        return list.ToArray();
    }

    private static void CollectWithTag(Transform t, string tag, List<SceneObject> list)
    {
        SceneObject o = t.SceneObject;
        if (!o.ActiveInHierarchyInternal)
            return;
        if (o.CompareTag(tag))
            list.Add(o);
        // Descends even below a match, so tagged objects nested in a tagged parent are listed too,
        // after that parent.
        foreach (Transform child in t.ChildList)
            CollectWithTag(child, tag, list);
    }

    /// <summary>First component of type <typeparamref name="T"/> in the scene (templates excluded).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (Transform root in World.Roots)
        {
            // The class constraint also admits interfaces, so a search can ask for any component
            // implementing one. Roots are tried in order and the first hit ends the search.
            T? hit = root.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        // One scratch list serves all roots. This relies on GetComponentsInChildren replacing the
        // content of part; if it appended, components of earlier roots would be added to the
        // result again.
        var all = new List<T>();
        var part = new List<T>();
        foreach (Transform root in World.Roots)
        {
            root.SceneObject.GetComponentsInChildren(includeInactive, part);
            all.AddRange(part);
        }
        return all.ToArray();
    }
}
