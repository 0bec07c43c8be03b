/*
 * Builds a type's name by recursion: Append calls itself for element types, declaring types and
 * generic arguments, all writing to one StringBuilder, so the text grows from left to right.
 */
using System.Text;

namespace Tavrix;

/// <summary>Readable full type names for the container's messages.</summary>
public static class TypeNames
{
    /// <summary>The namespace-qualified name, with nested types joined by '.' and generic arguments in angle brackets.</summary>
    public static string FullName(Type type)
    {
        var builder = new StringBuilder();
        Append(builder, type);
        return builder.ToString();
    }

    private static void Append(StringBuilder builder, Type type)
    {
        // Must be tested first: a type parameter's DeclaringType is the generic type that declares
        // it, whose own arguments would lead back to the parameter without end.
        if (type.IsGenericParameter)
        {
            builder.Append(type.Name);
            return;
        }

        if (type.IsArray)
        {
            Append(builder, type.GetElementType()!);
            // Rank 1 adds no comma and gives [], rank 2 gives [,].
            builder.Append('[').Append(',', type.GetArrayRank() - 1).Append(']');
            return;
        }

        if (type.DeclaringType != null)
        {
            Append(builder, type.DeclaringType);
            builder.Append('.');
        }
        else if (!string.IsNullOrEmpty(type.Namespace))
        {
            builder.Append(type.Namespace).Append('.');
        }

        string name = type.Name;
        int tick = name.IndexOf('`');
        builder.Append(tick >= 0 ? name.AsSpan(0, tick) : name);

        if (!type.IsGenericType)
            return;

        // Only the arguments that belong to this level of nesting.
        var args = type.GetGenericArguments();
        // The digits after the tick count this level's own parameters. Dictionary's nested
        // Enumerator has no tick, so own is 0 although reflection lists two inherited arguments.
        int own = tick >= 0 && int.TryParse(name.AsSpan(tick + 1), out int n) ? n : 0;
        if (own == 0)
            return;

        builder.Append('<');
        // Inherited arguments come first: with one from the outer type and one own, the loop
        // starts at index 1.
        for (int i = args.Length - own; i < args.Length; i++)
        {
            if (i > args.Length - own)
                builder.Append(", ");
            Append(builder, args[i]);
        }
        builder.Append('>');
    }
}
