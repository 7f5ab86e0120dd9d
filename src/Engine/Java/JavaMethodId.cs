namespace RoadHunt.Engine;

/// <summary>A method looked up once by name and exact signature, for repeated calls.</summary>
public sealed class JavaMethodId
{
    internal JavaMethodId(string className, JavaMember member, bool isStatic)
    {
        ClassName = className;
        Member = member;
        IsStatic = isStatic;
    }

    public string ClassName { get; }
    public string Name => Member.Name;
    public string Signature => Member.Signature;
    public bool IsStatic { get; }

    internal JavaMember Member { get; }

    public override string ToString() => $"{ClassName}.{Name}{Signature}";
}
