/*
 * Builds the type strings by which Java identifies parameters, returns and overloads. Descriptor
 * maps one C# type, and Of joins those results into a method descriptor, which JavaTypeInfo uses
 * when an attribute gives no signature. DescribeArgs instead formats actual argument values for
 * messages.
 */
using System.Reflection;
using System.Text;

namespace RoadHunt.Engine;

/// <summary>Java type descriptors ("I", "J", "Ljava/lang/String;", "([JI)V") for C# types.</summary>
public static class JavaSignature
{
    public static string Descriptor(Type type)
    {
        if (type == typeof(void)) return "V";
        if (type == typeof(bool)) return "Z";
        if (type == typeof(sbyte)) return "B";
        if (type == typeof(char)) return "C";
        if (type == typeof(short)) return "S";
        if (type == typeof(int)) return "I";
        if (type == typeof(long)) return "J";
        if (type == typeof(float)) return "F";
        if (type == typeof(double)) return "D";
        if (type == typeof(string)) return "Ljava/lang/String;";
        // Recurses once per array level, so int[][] gives "[[I".
        if (type.IsArray) return "[" + Descriptor(type.GetElementType()!);
        // Tested before the attribute lookup, so a JavaNameAttribute on a proxy subclass has no
        // effect here.
        if (type == typeof(JavaProxy) || type.IsSubclassOf(typeof(JavaProxy)))
            return "Ljava/lang/Object;";
        var name = type.GetCustomAttribute<JavaNameAttribute>(inherit: true)?.Name;
        // Descriptors use slashes: "java.util.List" becomes "Ljava/util/List;".
        return name == null ? "Ljava/lang/Object;" : "L" + name.Replace('.', '/') + ";";
    }

    /// <summary>The method descriptor of the given parameter types and return type.</summary>
    public static string Of(IReadOnlyList<Type> parameters, Type returnType)
    {
        var sb = new StringBuilder("(");
        foreach (var p in parameters)
            sb.Append(Descriptor(p));
        sb.Append(')').Append(Descriptor(returnType));
        return sb.ToString();
    }

    /// <summary>How a list of call arguments reads as Java types, for error messages.</summary>
    internal static string DescribeArgs(object?[] args)
    {
        var sb = new StringBuilder("(");
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            // Works from runtime values: (5, null) reads "(I, null)". The null arm comes first, so
            // GetType never sees null.
            sb.Append(args[i] switch
            {
                null => "null",
                JavaObject o => o.ClassName,
                JavaProxy p => p.JavaInterface,
                var v => Descriptor(v.GetType()),
            });
        }
        return sb.Append(')').ToString();
    }
}
