namespace LaneRush.Engine;

/// <summary>
/// Merges the meshes under a root that never move relative to it (a road module's buildings,
/// trees and road) into one mesh per material, so the group draws in a few calls. The merged
/// meshes go on new children of the root, in the root's space, so moving the root moves them;
/// the original renderers are switched off. A merged mesh holds at most
/// <see cref="MaxVertices"/> vertices; a bigger group is split.
/// </summary>
public static class StaticBatch
{
    /// <summary>The most vertices of one merged mesh (the GPU index format is 16-bit).</summary>
    public const int MaxVertices = 65000;

    public const string BatchObjectPrefix = "Static Batch";

    /// <summary>Merges every switched-on mesh renderer under the root (the root's own included) that is on an active object; returns the merged objects made.</summary>
    public static List<GameObject> Combine(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var found = new List<MeshRenderer>();
        Gather(root.transform, found);
        var groups = new Dictionary<Material, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        for (int i = 0; i < found.Count; i++)
        {
            MeshRenderer r = found[i];
            Material m = r.DrawMaterial;
            if (!groups.TryGetValue(m, out List<MeshRenderer>? list))
            {
                list = new List<MeshRenderer>();
                groups[m] = list;
                order.Add(m);
            }

            list.Add(r);
        }

        Matrix4x4.Invert(Renderer.ObjectMatrix(root.transform), out Matrix4x4 rootInverse);
        var made = new List<GameObject>();
        var parts = new List<CombineInstance>();
        for (int g = 0; g < order.Count; g++)
        {
            Material material = order[g];
            List<MeshRenderer> members = groups[material];
            parts.Clear();
            int vertices = 0;
            for (int i = 0; i < members.Count; i++)
            {
                Mesh mesh = members[i].mesh!;
                if (vertices + mesh.vertexCount > MaxVertices && parts.Count > 0)
                {
                    made.Add(MakeBatch(root, material, parts, made.Count));
                    parts.Clear();
                    vertices = 0;
                }

                parts.Add(new CombineInstance(mesh, Renderer.ObjectMatrix(members[i].transform) * rootInverse));
                vertices += mesh.vertexCount;
                members[i].enabled = false;
                members[i].isPartOfStaticBatch = true;
            }

            if (parts.Count > 0)
            {
                made.Add(MakeBatch(root, material, parts, made.Count));
            }
        }

        return made;
    }

    private static GameObject MakeBatch(GameObject root, Material material, List<CombineInstance> parts, int index)
    {
        var go = new GameObject(BatchObjectPrefix + " " + index + " (" + material.name + ")");
        go.layer = root.layer;
        go.transform.SetParent(root.transform, worldPositionStays: false);
        go.AddComponent<MeshFilter>().mesh = Mesh.Combine(parts, go.name);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>Switched-on renderers with a mesh on objects that are switched on themselves, below and including the node.</summary>
    private static void Gather(Transform node, List<MeshRenderer> results)
    {
        GameObject go = node.gameObject;
        if (!go.activeSelf)
        {
            return;
        }

        MeshRenderer? r = go.GetComponent<MeshRenderer>();
        if (r is not null && r.enabled && !r.isPartOfStaticBatch && r.mesh is not null)
        {
            results.Add(r);
        }

        for (int i = 0; i < node.childCount; i++)
        {
            Gather(node.GetChild(i), results);
        }
    }
}
