/*
 * Decides, from a Roslyn type symbol alone, which ValueKind the generator uses when it writes
 * checks, conversions and pushes for a value. Classify tests built-in types first, then arrays,
 * then named types, and the first match wins. It calls itself for array elements and nullable
 * arguments, and calls IsBindableDelegate for delegates, which calls back for each parameter and
 * the return type. No state is kept, and a type that fits no case comes back as Unsupported, so
 * callers can skip the member.
 */
using Microsoft.CodeAnalysis;

namespace Scripting.Generator;

/// <summary>Sorts .NET types into the ways the runtime moves them across the Lua boundary.</summary>
internal static class TypeClassifier
{
    /// <summary>
    /// Nested calls pass allowDelegate as false, so a delegate inside an array, a nullable or
    /// another delegate's signature is Unsupported. This also ends the recursion for a type such as
    /// delegate void D(D next), which would otherwise classify itself forever.
    /// </summary>
    public static ValueKind Classify(ITypeSymbol type, bool allowDelegate = true)
    {
        switch (type.SpecialType)
        {
            case SpecialType.System_Void: return ValueKind.Void;
            case SpecialType.System_Boolean: return ValueKind.Boolean;
            case SpecialType.System_SByte:
            case SpecialType.System_Byte:
            case SpecialType.System_Int16:
            case SpecialType.System_UInt16:
            case SpecialType.System_Int32:
            case SpecialType.System_UInt32:
            case SpecialType.System_Int64:
            case SpecialType.System_UInt64:
            case SpecialType.System_Char:
                return ValueKind.Integer;
            case SpecialType.System_Single:
            case SpecialType.System_Double:
            case SpecialType.System_Decimal:
                return ValueKind.Float;
            case SpecialType.System_String: return ValueKind.String;
            case SpecialType.System_Object: return ValueKind.Any;
        }
        if (type is IArrayTypeSymbol array)
        {
            if (array.Rank != 1)
                return ValueKind.Unsupported;
            if (array.ElementType.SpecialType == SpecialType.System_Byte)
                return ValueKind.Bytes;
            // Byte arrays have already returned as Bytes, so byte[][] is an Array of Bytes, while
            // int[][] has an Array element and is refused.
            ValueKind element = Classify(array.ElementType, allowDelegate: false);
            return element is ValueKind.Unsupported or ValueKind.Void or ValueKind.Array ? ValueKind.Unsupported : ValueKind.Array;
        }
        if (type is not INamedTypeSymbol named || type.TypeKind == TypeKind.Error)
            return ValueKind.Unsupported;
        // An annotated symbol would display with a trailing "?" and miss the comparisons below.
        // These must precede the TypeKind switch, which knows nothing of the two runtime types.
        string full = named.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString();
        if (full == "Scripting.LuaFunction")
            return ValueKind.Function;
        if (full == "Scripting.LuaTable")
            return ValueKind.Table;
        if (named.IsUnboundGenericType || ContainsTypeParameter(named))
            return ValueKind.Unsupported;
        switch (named.TypeKind)
        {
            case TypeKind.Enum:
                return ValueKind.Enum;
            case TypeKind.Delegate:
                return allowDelegate && IsBindableDelegate(named) ? ValueKind.Delegate : ValueKind.Unsupported;
            case TypeKind.Class:
            case TypeKind.Interface:
                return ValueKind.Class;
            case TypeKind.Struct:
                // Must run before the general struct result: int? has the argument kind Integer
                // and becomes Nullable.
                if (named.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T)
                    return Classify(named.TypeArguments[0], allowDelegate: false) is ValueKind.Boolean or ValueKind.Integer or ValueKind.Float or ValueKind.Enum or ValueKind.Struct
                        ? ValueKind.Nullable
                        : ValueKind.Unsupported;
                // Ref-like structs such as Span<int> cannot be boxed or stored on the heap.
                if (named.IsRefLikeType)
                    return ValueKind.Unsupported;
                return ValueKind.Struct;
            default:
                return ValueKind.Unsupported;
        }
    }

    /// <summary>A delegate whose parameters are passed by value and whose types all cross.</summary>
    public static bool IsBindableDelegate(INamedTypeSymbol type)
    {
        IMethodSymbol? invoke = type.DelegateInvokeMethod;
        if (invoke is null)
            return false;
        foreach (IParameterSymbol p in invoke.Parameters)
        {
            if (p.RefKind != RefKind.None || Classify(p.Type, allowDelegate: false) is ValueKind.Unsupported or ValueKind.Void)
                return false;
        }
        // Void is accepted here, unlike for parameters, since a handler may return nothing.
        return Classify(invoke.ReturnType, allowDelegate: false) != ValueKind.Unsupported;
    }

    private static bool ContainsTypeParameter(INamedTypeSymbol type)
    {
        foreach (ITypeSymbol argument in type.TypeArguments)
        {
            if (argument.TypeKind == TypeKind.TypeParameter)
                return true;
            if (argument is INamedTypeSymbol n && ContainsTypeParameter(n))
                return true;
        }
        // A type nested in a generic one, as Inner in Outer<T>, has no arguments of its own, so
        // the enclosing types are searched too.
        return type.ContainingType is not null && ContainsTypeParameter(type.ContainingType);
    }
}
