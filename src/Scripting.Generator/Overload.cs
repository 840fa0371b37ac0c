using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Scripting.Generator;

/// <summary>One way to call a method from Lua: the method and how many of its arguments Lua passes.</summary>
internal sealed class Overload
{
    public Overload(IMethodSymbol method, List<IParameterSymbol> passed, bool restIsParams, bool isConstructor)
    {
        Method = method;
        Passed = passed;
        RestIsParams = restIsParams;
        IsConstructor = isConstructor;
    }

    public IMethodSymbol Method { get; }

    /// <summary>The parameters Lua supplies, in order (out parameters and omitted defaults excluded).</summary>
    public List<IParameterSymbol> Passed { get; }

    /// <summary>The last parameter is a params object[] that takes every further argument.</summary>
    public bool RestIsParams { get; }

    public bool IsConstructor { get; }

    public bool IsInstance => !Method.IsStatic && !IsConstructor;

    /// <summary>Sorting weight: specific types are tried before general ones.</summary>
    public int Weight
    {
        get
        {
            int weight = RestIsParams ? 100 : 0;
            foreach (IParameterSymbol p in Passed)
            {
                ValueKind kind = TypeClassifier.Classify(p.Type);
                weight += kind switch
                {
                    ValueKind.Integer => p.Type.SpecialType switch
                    {
                        SpecialType.System_Int32 or SpecialType.System_Int64 => 0,
                        SpecialType.System_Char => 3,
                        _ => 1,
                    },
                    ValueKind.Float => 2,
                    ValueKind.Any => 5,
                    ValueKind.Enum => 1,
                    _ => 0,
                };
            }
            return weight;
        }
    }

    public bool HasIntegers
    {
        get
        {
            foreach (IParameterSymbol p in Passed)
            {
                if (TypeClassifier.Classify(p.Type) == ValueKind.Integer)
                    return true;
            }
            return false;
        }
    }
}
