namespace RoadHunt.Engine;

/// <summary>Scene objects made of one primitive mesh with a lit material.</summary>
public static class Primitives
{
    public static SceneObject Create(PrimitiveType type, string? name = null)
    {
        var obj = new SceneObject(name ?? type.ToString());
        obj.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Get(type);
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderKind.Lit, "Default");
        return obj;
    }
}
