using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Scripting.Generator;

/// <summary>Writes the registration class of one script-visible type: a host function per member group.</summary>
internal sealed class WrapperWriter
{
    private const string Args = "global::Scripting.Binding.LuaArgs";
    private const string Errors = "global::Scripting.LuaErrors";
    private const string State = "global::Scripting.LuaState";
    private const string Fn = "global::KeraLua.LuaFunction";
    private const string NoInlining = "global::System.Runtime.CompilerServices.MethodImpl(global::System.Runtime.CompilerServices.MethodImplOptions.NoInlining)";

    private static readonly SymbolDisplayFormat Qualified = SymbolDisplayFormat.FullyQualifiedFormat;

    private readonly INamedTypeSymbol _type;
    private readonly string _namespace;
    private readonly string _typeName;
    private readonly string _qualifiedLuaName;
    private readonly string _module;
    private readonly bool _camelCase;
    private readonly StringBuilder _members = new StringBuilder();
    private readonly StringBuilder _register = new StringBuilder();
    private readonly Dictionary<string, int> _delegates = new Dictionary<string, int>();
    private readonly StringBuilder _delegateHelpers = new StringBuilder();
    private readonly List<string> _skipped = new List<string>();
    private int _functions;
    private int _locals;

    private WrapperWriter(INamedTypeSymbol type, string generatedNamespace, BindOptions options)
    {
        _type = type;
        _namespace = generatedNamespace;
        _typeName = type.ToDisplayString(Qualified);
        _module = ModulePath(type, options.Module);
        _camelCase = options.CamelCaseVariables;
        _qualifiedLuaName = _module.Length == 0 ? LuaName(type) : _module + "." + LuaName(type);
    }

    public static GeneratedWrapper? Write(INamedTypeSymbol type, string generatedNamespace, BindOptions options)
    {
        if (TypeClassifier.Classify(type) is ValueKind.Unsupported or ValueKind.Function or ValueKind.Table)
            return null;
        return new WrapperWriter(type, generatedNamespace, options).Build();
    }

    /// <summary>A struct without references: its values travel inside their userdata (see the runtime's inline values).</summary>
    public static bool IsInline(ITypeSymbol type) =>
        type.TypeKind == TypeKind.Struct && type.IsUnmanagedType && type is INamedTypeSymbol { IsGenericType: false };

    /// <summary>
    /// A property's or field's name in Lua: as declared, or in lower camel case where the type's
    /// namespace asks for it (leading capitals lowered up to the start of the next word: UVRect, uvRect).
    /// </summary>
    private string VariableName(string name)
    {
        if (!_camelCase || name.Length == 0 || !char.IsUpper(name[0]))
            return name;
        char[] chars = name.ToCharArray();
        for (int i = 0; i < chars.Length && char.IsUpper(chars[i]); i++)
        {
            if (i > 0 && i + 1 < chars.Length && char.IsLower(chars[i + 1]))
                break;
            chars[i] = char.ToLowerInvariant(chars[i]);
        }
        return new string(chars);
    }

    /// <summary>
    /// The namespace of an assembly's generated code, "&lt;assembly name&gt;.Generated", so that two
    /// assemblies that see each other's internals never declare the same types.
    /// </summary>
    public static string GeneratedNamespace(Compilation compilation) => GeneratedNamespace(compilation.AssemblyName);

    private static string GeneratedNamespace(string? assemblyName)
    {
        var parts = new List<string>();
        foreach (string part in (assemblyName ?? "Assembly").Split('.'))
        {
            var clean = new StringBuilder();
            foreach (char c in part)
                clean.Append(char.IsLetterOrDigit(c) || c == '_' ? c : '_');
            if (clean.Length == 0 || char.IsDigit(clean[0]))
                clean.Insert(0, '_');
            parts.Add(clean.ToString());
        }
        parts.Add("Generated");
        return string.Join(".", parts);
    }

    /// <summary>
    /// The Lua module path of a type: its namespace (or the module its namespace is bound to), then
    /// its enclosing types.
    /// </summary>
    public static string ModulePath(INamedTypeSymbol type, string? namespaceModule = null)
    {
        if (type.ContainingType is not null)
        {
            string outer = ModulePath(type.ContainingType, namespaceModule);
            return outer.Length == 0 ? LuaName(type.ContainingType) : outer + "." + LuaName(type.ContainingType);
        }
        if (namespaceModule is not null)
            return namespaceModule;
        return type.ContainingNamespace is null || type.ContainingNamespace.IsGlobalNamespace
            ? ""
            : type.ContainingNamespace.ToDisplayString();
    }

    /// <summary>A type's name in Lua; a generic instance joins its arguments ("List_int").</summary>
    public static string LuaName(INamedTypeSymbol type)
    {
        if (!type.IsGenericType)
            return type.Name;
        var parts = new List<string> { type.Name };
        foreach (ITypeSymbol argument in type.TypeArguments)
            parts.Add(argument is INamedTypeSymbol n && n.SpecialType == SpecialType.None ? LuaName(n) : argument.ToDisplayString());
        return string.Join("_", parts);
    }

    public static string ClassNameOf(INamedTypeSymbol type)
    {
        var name = new StringBuilder("Lua_");
        foreach (char c in type.ToDisplayString())
            name.Append(char.IsLetterOrDigit(c) ? c : '_');
        return name.ToString();
    }

    private GeneratedWrapper Build()
    {
        string className = ClassNameOf(_type);
        string module = _module;
        string name = LuaName(_type);
        if (_type.TypeKind == TypeKind.Delegate)
            WriteDelegateConstructor(module, name);
        else
        {
            INamedTypeSymbol? baseType = _type.BaseType;
            bool hasBase = baseType is not null
                && baseType.SpecialType is not (SpecialType.System_Object or SpecialType.System_ValueType or SpecialType.System_Enum);
            if (IsInline(_type))
                _register.AppendLine($"            var c = b.BeginValueClass<{_typeName}>(\"{module}\", \"{name}\");");
            else
                _register.AppendLine($"            var c = b.BeginClass(typeof({_typeName}), \"{module}\", \"{name}\", {(hasBase ? $"typeof({baseType!.ToDisplayString(Qualified)})" : "null")});");
            if (_type.TypeKind == TypeKind.Enum)
                WriteEnum();
            else
                WriteMembers();
            _register.AppendLine("            c.End();");
        }

        var source = new StringBuilder();
        source.AppendLine("// <auto-generated/>");
        source.AppendLine("#nullable disable");
        source.AppendLine("#pragma warning disable CS0618, CS0612");
        source.AppendLine("namespace " + _namespace);
        source.AppendLine("{");
        source.AppendLine($"    internal static class {className}");
        source.AppendLine("    {");
        source.AppendLine("        public static void Register(global::Scripting.Binding.LuaBinder b)");
        source.AppendLine("        {");
        source.Append(_register);
        source.AppendLine("        }");
        source.Append(_members);
        source.Append(_delegateHelpers);
        source.AppendLine("    }");
        source.AppendLine("}");
        return new GeneratedWrapper(className, source.ToString(), _type.ToDisplayString(), string.Join("\n", _skipped));
    }

    // Opens a wrapper function: its cached delegate, the try block that calls its body (a host exception
    // becomes a Lua error raised once the host frame is gone), and the body with the state at hand.
    // On 64-bit the JIT inlines no native call inside a try block, so the body, which makes all of
    // them, stays out of it.
    private void BeginFunction(string function)
    {
        _members.AppendLine($"        private static readonly {Fn} s_{function} = {function};");
        _members.AppendLine($"        private static int {function}(global::System.IntPtr L)");
        _members.AppendLine("        {");
        _members.AppendLine($"            try {{ return {function}_Body(L); }}");
        _members.AppendLine($"            catch (global::System.Exception e) {{ return {Errors}.FromException(L, e); }}");
        _members.AppendLine("        }");
        _members.AppendLine($"        [{NoInlining}]");
        _members.AppendLine($"        private static int {function}_Body(global::System.IntPtr L)");
        _members.AppendLine("        {");
        _members.AppendLine("            {");
        _members.AppendLine($"                var s = {State}.Of(L);");
    }

    // Closes the body.
    private void EndFunction()
    {
        _members.AppendLine("            }");
        _members.AppendLine("        }");
    }

    private void WriteEnum()
    {
        foreach (IFieldSymbol field in _type.GetMembers().OfType<IFieldSymbol>().Where(f => f.IsConst))
            _register.AppendLine($"            c.Constant(\"{field.Name}\", {_typeName}.{Escape(field.Name)});");

        string intToEnum = NextFunction("IntToEnum");
        BeginFunction(intToEnum);
        _members.AppendLine($"                if ({Args}.Count(L) == 1 && {Args}.IsIntegral(L, 1))");
        _members.AppendLine("                {");
        _members.AppendLine($"                    {Args}.PushObject(s, L, ({_typeName}){Args}.ToInteger(L, 1));");
        _members.AppendLine("                    return 1;");
        _members.AppendLine("                }");
        _members.AppendLine($"                return {Errors}.InvalidArguments(L, \"{_qualifiedLuaName}.IntToEnum\");");
        EndFunction();
        _register.AppendLine($"            c.Method(\"IntToEnum\", s_{intToEnum});");

        string toInt = NextFunction("ToInt");
        BeginFunction(toInt);
        _members.AppendLine($"                if ({Args}.Count(L) == 1 && {Args}.IsObject<{_typeName}>(s, L, 1) && !{Args}.IsNil(L, 1))");
        _members.AppendLine("                {");
        _members.AppendLine($"                    {Args}.PushInteger(L, (long){Args}.ToValue<{_typeName}>(s, L, 1));");
        _members.AppendLine("                    return 1;");
        _members.AppendLine("                }");
        _members.AppendLine($"                return {Errors}.InvalidArguments(L, \"{_qualifiedLuaName}.ToInt\");");
        EndFunction();
        _register.AppendLine($"            c.Method(\"ToInt\", s_{toInt});");
    }

    private void WriteMembers()
    {
        var groups = new Dictionary<string, List<Overload>>();
        var order = new List<string>();
        foreach (ISymbol member in _type.GetMembers())
        {
            if (member.DeclaredAccessibility != Accessibility.Public
                || member.IsImplicitlyDeclared && member is not IMethodSymbol { MethodKind: MethodKind.Constructor }
                || member is not (IMethodSymbol { MethodKind: MethodKind.Constructor } or IPropertySymbol { IsIndexer: true }) && !Microsoft.CodeAnalysis.CSharp.SyntaxFacts.IsValidIdentifier(member.Name)
                || IsHidden(member))
                continue;
            switch (member)
            {
                case IMethodSymbol { MethodKind: MethodKind.Ordinary } method when method.IsGenericMethod:
                    Skip(method.Name, "generic methods have no binding");
                    break;
                case IMethodSymbol { MethodKind: MethodKind.Ordinary } method:
                    AddOverloads(groups, order, method.Name, method, isConstructor: false);
                    break;
                case IMethodSymbol { MethodKind: MethodKind.Constructor, IsStatic: false } ctor when CanConstruct(ctor):
                    AddOverloads(groups, order, "New", ctor, isConstructor: true);
                    break;
                case IPropertySymbol { IsIndexer: false } property:
                    WriteProperty(property);
                    break;
                case IPropertySymbol { IsIndexer: true } indexer:
                    // Lua's own indexing of a userdata is its members, so an indexer is two methods.
                    if (indexer.GetMethod is { DeclaredAccessibility: Accessibility.Public } get)
                        AddOverloads(groups, order, "get_Item", get, isConstructor: false);
                    if (indexer.SetMethod is { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false } set && !_type.IsValueType)
                        AddOverloads(groups, order, "set_Item", set, isConstructor: false);
                    break;
                case IFieldSymbol field:
                    WriteField(field);
                    break;
                case IEventSymbol e:
                    WriteEvent(e);
                    break;
            }
        }
        foreach (string name in order)
            WriteMethodGroup(name, groups[name]);
    }

    private bool CanConstruct(IMethodSymbol ctor)
    {
        if (_type.IsStatic || _type.IsAbstract || _type.TypeKind is not (TypeKind.Class or TypeKind.Struct))
            return false;
        bool hasRequired = _type.GetMembers().Any(m => m is IPropertySymbol { IsRequired: true } or IFieldSymbol { IsRequired: true });
        bool setsRequired = ctor.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "System.Diagnostics.CodeAnalysis.SetsRequiredMembersAttribute");
        if (hasRequired && !setsRequired)
        {
            Skip("New", "the type has required members this constructor does not set");
            return false;
        }
        return true;
    }

    /// <summary>Records a public member the binding leaves out, reported at build time.</summary>
    private void Skip(string member, string reason) => _skipped.Add(member + ": " + reason);

    private static bool IsHidden(ISymbol member) =>
        member.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() is "Scripting.LuaHideAttribute" or "System.ObsoleteAttribute");

    private void AddOverloads(Dictionary<string, List<Overload>> groups, List<string> order, string name, IMethodSymbol method, bool isConstructor)
    {
        if (!isConstructor && TypeClassifier.Classify(method.ReturnType) == ValueKind.Unsupported || method.ReturnsByRef || method.ReturnsByRefReadonly)
        {
            Skip(name, $"its return type {method.ReturnType.ToDisplayString()} does not cross to Lua");
            return;
        }
        var passed = new List<IParameterSymbol>();
        bool restIsParams = false;
        int required = 0;
        bool optionalSeen = false;
        foreach (IParameterSymbol p in method.Parameters)
        {
            if (p.IsParams)
            {
                if (p.Type is IArrayTypeSymbol { ElementType.SpecialType: SpecialType.System_Object } && p.Ordinal == method.Parameters.Length - 1)
                {
                    restIsParams = true;
                    continue;
                }
                Skip(name, "only params object[] is supported");
                return;
            }
            ValueKind kind = TypeClassifier.Classify(p.Type);
            if (kind is ValueKind.Unsupported or ValueKind.Void or ValueKind.Array || p.RefKind == RefKind.RefReadOnlyParameter)
            {
                Skip(name, $"parameter {p.Name} of type {p.Type.ToDisplayString()} does not cross to Lua");
                return;
            }
            if (p.RefKind == RefKind.Out)
                continue;
            passed.Add(p);
            if (p.HasExplicitDefaultValue)
                optionalSeen = true;
            else if (!optionalSeen)
                required = passed.Count;
            else
            {
                Skip(name, "a required parameter follows an optional one");
                return;
            }
        }
        if (!groups.TryGetValue(name, out List<Overload>? list))
        {
            list = new List<Overload>();
            groups[name] = list;
            order.Add(name);
        }
        for (int count = required; count <= passed.Count; count++)
            list.Add(new Overload(method, passed.GetRange(0, count), restIsParams && count == passed.Count, isConstructor));
    }

    private void WriteMethodGroup(string name, List<Overload> overloads)
    {
        string function = NextFunction(name);
        List<Overload> ordered = overloads
            .Select((o, i) => (o, i))
            .OrderBy(x => x.o.Passed.Count + (x.o.IsInstance ? 1 : 0))
            .ThenBy(x => x.o.Weight)
            .ThenBy(x => x.i)
            .Select(x => x.o)
            .ToList();

        BeginFunction(function);
        _members.AppendLine($"                int n = {Args}.Count(L);");
        foreach (Overload overload in ordered)
            WriteOverload(overload, lenient: false);
        foreach (Overload overload in ordered.Where(o => o.HasIntegers))
            WriteOverload(overload, lenient: true);
        _members.AppendLine($"                return {Errors}.InvalidArguments(L, \"{_qualifiedLuaName}.{name}\");");
        EndFunction();
        _register.AppendLine($"            c.Method(\"{name}\", s_{function});");
        // Extension methods are also methods of the types they extend: t:TweenPosition(v, 1).
        var extended = new HashSet<string>();
        foreach (Overload overload in overloads)
        {
            if (overload.Method.IsExtensionMethod
                && overload.Method.Parameters[0].Type is INamedTypeSymbol { TypeKind: TypeKind.Class or TypeKind.Struct, SpecialType: SpecialType.None } target
                && extended.Add(target.ToDisplayString(Qualified)))
                _register.AppendLine($"            b.Extend(typeof({target.ToDisplayString(Qualified)}), \"{name}\", s_{function});");
        }
    }

    private void WriteOverload(Overload o, bool lenient)
    {
        int first = o.IsInstance ? 2 : 1;
        int fixedCount = first - 1 + o.Passed.Count;
        var conditions = new List<string> { o.RestIsParams ? $"n >= {fixedCount}" : $"n == {fixedCount}" };
        if (o.IsInstance)
            conditions.Add(SelfCheck());
        for (int k = 0; k < o.Passed.Count; k++)
        {
            string check = Check(o.Passed[k].Type, first + k, lenient);
            if (check != "true")
                conditions.Add(check);
        }

        _members.AppendLine("                {");
        _members.AppendLine($"                    if ({string.Join(" && ", conditions)})");
        _members.AppendLine("                    {");
        var arguments = new List<string>();
        var pushes = new List<string>();
        bool named = o.Passed.Count < o.Method.Parameters.Count(p => p.RefKind != RefKind.Out && !p.IsParams);
        int passedIndex = 0;
        foreach (IParameterSymbol p in o.Method.Parameters)
        {
            string local = "a" + p.Ordinal;
            string prefix = named ? Escape(p.Name) + ": " : "";
            ValueKind kind = TypeClassifier.Classify(p.Type);
            if (p.IsParams)
            {
                if (o.RestIsParams)
                {
                    _members.AppendLine($"                        var {local} = {Args}.ToRest(s, L, {first + passedIndex});");
                    arguments.Add(prefix + local);
                }
                continue;
            }
            if (p.RefKind == RefKind.Out)
            {
                _members.AppendLine($"                        {p.Type.ToDisplayString(Qualified)} {local};");
                arguments.Add(prefix + "out " + local);
                pushes.Add(Push(p.Type, kind, local));
                continue;
            }
            if (passedIndex >= o.Passed.Count)
                continue;
            _members.AppendLine($"                        {p.Type.ToDisplayString(Qualified)} {local} = {Convert(p.Type, kind, first + passedIndex)};");
            passedIndex++;
            if (p.RefKind == RefKind.Ref)
            {
                arguments.Add(prefix + "ref " + local);
                pushes.Add(Push(p.Type, kind, local));
            }
            else
                arguments.Add(prefix + local);
        }
        string target = o.IsInstance ? "self" : _typeName;
        string call = o.IsConstructor
            ? $"new {_typeName}({string.Join(", ", arguments)})"
            : o.Method.MethodKind == MethodKind.PropertyGet
                ? $"{target}[{string.Join(", ", arguments)}]"
                : o.Method.MethodKind == MethodKind.PropertySet
                    ? $"{target}[{string.Join(", ", arguments.Take(arguments.Count - 1))}] = {arguments[arguments.Count - 1]}"
                    : $"{target}.{Escape(o.Method.Name)}({string.Join(", ", arguments)})";
        int results = pushes.Count;
        if (o.IsConstructor || !o.Method.ReturnsVoid)
        {
            ITypeSymbol returnType = o.IsConstructor ? _type : o.Method.ReturnType;
            _members.AppendLine($"                        var r = {call};");
            _members.AppendLine("                        " + Push(returnType, TypeClassifier.Classify(returnType), "r"));
            results++;
        }
        else
            _members.AppendLine($"                        {call};");
        foreach (string push in pushes)
            _members.AppendLine("                        " + push);
        _members.AppendLine($"                        return {results};");
        _members.AppendLine("                    }");
        _members.AppendLine("                }");
    }

    private string SelfCheck() => _type.IsValueType
        ? $"{Args}.TryGetValue<{_typeName}>(s, L, 1, out var self)"
        : $"{Args}.TryGetSelf<{_typeName}>(s, L, out var self)";

    private void WriteProperty(IPropertySymbol property)
    {
        ValueKind kind = TypeClassifier.Classify(property.Type);
        if (kind is ValueKind.Unsupported or ValueKind.Void || property.ReturnsByRef || property.ReturnsByRefReadonly)
        {
            Skip(property.Name, $"its type {property.Type.ToDisplayString()} does not cross to Lua");
            return;
        }
        bool canRead = property.GetMethod is { DeclaredAccessibility: Accessibility.Public };
        bool canWrite = property.SetMethod is { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false }
            && !(property.IsStatic is false && _type.IsValueType);
        WriteVariable(property.Name, property.Type, kind, property.IsStatic, canRead, canWrite);
    }

    private void WriteField(IFieldSymbol field)
    {
        ValueKind kind = TypeClassifier.Classify(field.Type);
        if (kind is ValueKind.Unsupported or ValueKind.Void)
        {
            Skip(field.Name, $"its type {field.Type.ToDisplayString()} does not cross to Lua");
            return;
        }
        if (field.IsConst)
        {
            _register.AppendLine($"            c.Constant(\"{field.Name}\", {_typeName}.{Escape(field.Name)});");
            return;
        }
        bool canWrite = !field.IsReadOnly && !(field.IsStatic is false && _type.IsValueType);
        WriteVariable(field.Name, field.Type, kind, field.IsStatic, canRead: true, canWrite);
    }

    private void WriteVariable(string name, ITypeSymbol type, ValueKind kind, bool isStatic, bool canRead, bool canWrite)
    {
        string target = isStatic ? _typeName : "self";
        string getter = "null";
        string setter = "null";
        string selfCheck = isStatic ? "" : SelfCheck();
        string luaName = VariableName(name);
        string reference = $"{_qualifiedLuaName}.{luaName}";
        if (canRead)
        {
            string function = NextFunction("get_" + name);
            getter = "s_" + function;
            BeginFunction(function);
            if (!isStatic)
                _members.AppendLine($"                if (!({selfCheck})) return {Errors}.Raise(L, \"{reference}: the object is gone or of another type\");");
            _members.AppendLine("                " + Push(type, kind, $"{target}.{Escape(name)}"));
            _members.AppendLine("                return 1;");
            EndFunction();
        }
        if (canWrite && kind != ValueKind.Array)
        {
            int valueIndex = isStatic ? 1 : 2;
            string function = NextFunction("set_" + name);
            setter = "s_" + function;
            BeginFunction(function);
            if (!isStatic)
                _members.AppendLine($"                if (!({selfCheck})) return {Errors}.Raise(L, \"{reference}: the object is gone or of another type\");");
            string check = Check(type, valueIndex, lenient: true);
            if (kind == ValueKind.Struct && IsInline(type))
            {
                // Checked and read in one step: the hot path of positions, colours and sizes.
                string t = type.ToDisplayString(Qualified);
                _members.AppendLine($"                if (!{Args}.TryGetValue<{t}>(s, L, {valueIndex}, out {t} value) && !{Args}.IsNil(L, {valueIndex})) return {Errors}.Raise(L, \"invalid value for {reference}\");");
                _members.AppendLine($"                {target}.{Escape(name)} = value;");
            }
            else
            {
                if (check != "true")
                    _members.AppendLine($"                if (!({check})) return {Errors}.Raise(L, \"invalid value for {reference}\");");
                _members.AppendLine($"                {target}.{Escape(name)} = {Convert(type, kind, valueIndex)};");
            }
            _members.AppendLine("                return 0;");
            EndFunction();
        }
        string register = isStatic ? "StaticProperty" : "Property";
        _register.AppendLine($"            c.{register}(\"{luaName}\", {getter}, {setter});");
    }

    // An event is a variable that reads as the event and takes back only "ev + handler" or "ev - handler".
    private void WriteEvent(IEventSymbol e)
    {
        if (e.Type is not INamedTypeSymbol handlerType || TypeClassifier.Classify(handlerType) != ValueKind.Delegate)
        {
            Skip(e.Name, $"its handler type {e.Type.ToDisplayString()} does not cross to Lua");
            return;
        }
        if (_type.IsValueType || e.AddMethod?.DeclaredAccessibility != Accessibility.Public || e.RemoveMethod?.DeclaredAccessibility != Accessibility.Public)
        {
            Skip(e.Name, "scripts can only reach public add and remove accessors of a class's event");
            return;
        }
        string luaName = VariableName(e.Name);
        string reference = $"{_qualifiedLuaName}.{luaName}";
        string h = handlerType.ToDisplayString(Qualified);
        string access = "s_" + NextFunction("event_" + e.Name);
        string owner = e.IsStatic ? _typeName : $"(({_typeName})t)";
        IMethodSymbol invoke = handlerType.DelegateInvokeMethod!;
        string parameters = string.Join(", ", invoke.Parameters.Select(p => "p" + p.Ordinal));
        string arguments = invoke.Parameters.Length == 0
            ? "global::System.Array.Empty<object>()"
            : "new object[] { " + parameters + " }";
        string run = $"global::Scripting.Binding.LuaEventAccess.Run(f, \"{reference}\", {arguments})";
        string handler = invoke.ReturnsVoid
            ? $"({parameters}) => {{ {run}; }}"
            : $"({parameters}) => {Args}.Result<{invoke.ReturnType.ToDisplayString(Qualified)}>({run}, 0)";
        _members.AppendLine($"        private static readonly global::Scripting.Binding.LuaEventAccess {access} = new global::Scripting.Binding.LuaEventAccess(");
        _members.AppendLine($"            \"{reference}\", typeof({h}), static f => ({h})({handler}),");
        _members.AppendLine($"            static (t, d) => {owner}.{Escape(e.Name)} += ({h})d, static (t, d) => {owner}.{Escape(e.Name)} -= ({h})d);");

        string selfCheck = e.IsStatic ? "" : SelfCheck();
        string target = e.IsStatic ? "null" : "self";
        string getter = NextFunction("get_" + e.Name);
        BeginFunction(getter);
        if (!e.IsStatic)
            _members.AppendLine($"                if (!({selfCheck})) return {Errors}.Raise(L, \"{reference}: the object is gone or of another type\");");
        _members.AppendLine($"                {Args}.PushEvent(s, L, {access}, {target});");
        _members.AppendLine("                return 1;");
        EndFunction();
        string setter = NextFunction("set_" + e.Name);
        BeginFunction(setter);
        if (!e.IsStatic)
            _members.AppendLine($"                if (!({selfCheck})) return {Errors}.Raise(L, \"{reference}: the object is gone or of another type\");");
        _members.AppendLine($"                return {Args}.ChangeEvent(s, L, {(e.IsStatic ? 1 : 2)}, {access}, {target});");
        EndFunction();
        _register.AppendLine($"            c.{(e.IsStatic ? "StaticProperty" : "Property")}(\"{luaName}\", s_{getter}, s_{setter});");
    }

    private void WriteDelegateConstructor(string module, string name)
    {
        string helper = DelegateHelper(_type);
        string function = NextFunction("New");
        BeginFunction(function);
        _members.AppendLine($"                int n = {Args}.Count(L);");
        _members.AppendLine($"                if ((n == 1 || n == 2) && {Args}.IsFunctionOrNil(L, 1) && !{Args}.IsNil(L, 1) && (n == 1 || {Args}.IsTableOrNil(L, 2)))");
        _members.AppendLine("                {");
        _members.AppendLine($"                    {Args}.PushObject(s, L, FromFunction{helper}({Args}.ToBoundFunction(s, L, 1, 2)));");
        _members.AppendLine("                    return 1;");
        _members.AppendLine("                }");
        _members.AppendLine($"                return {Errors}.InvalidArguments(L, \"{_qualifiedLuaName}\");");
        EndFunction();
        _register.AppendLine($"            b.Function(\"{module}\", \"{name}\", s_{function});");
    }

    /// <summary>The suffix of the generated converters from a Lua function to <paramref name="type"/>.</summary>
    private string DelegateHelper(ITypeSymbol type)
    {
        string full = type.ToDisplayString(Qualified);
        if (_delegates.TryGetValue(full, out int known))
            return known.ToString();
        int id = _delegates.Count;
        _delegates[full] = id;
        IMethodSymbol invoke = ((INamedTypeSymbol)type).DelegateInvokeMethod!;
        string parameters = string.Join(", ", invoke.Parameters.Select(p => "p" + p.Ordinal));
        string arguments = invoke.Parameters.Length == 0
            ? "global::System.Array.Empty<object>()"
            : "new object[] { " + string.Join(", ", invoke.Parameters.Select(p => "p" + p.Ordinal)) + " }";
        _delegateHelpers.AppendLine($"        private static {full} ToDelegate{id}({State} s, global::System.IntPtr L, int i)");
        _delegateHelpers.AppendLine("        {");
        _delegateHelpers.AppendLine($"            {full} existing = {Args}.ToObject<{full}>(s, L, i);");
        _delegateHelpers.AppendLine("            if (existing != null) return existing;");
        _delegateHelpers.AppendLine($"            global::Scripting.LuaFunction f = {Args}.ToFunction(s, L, i);");
        _delegateHelpers.AppendLine($"            return f == null ? null : FromFunction{id}(f);");
        _delegateHelpers.AppendLine("        }");
        _delegateHelpers.AppendLine($"        private static {full} FromFunction{id}(global::Scripting.LuaFunction f)");
        _delegateHelpers.AppendLine("        {");
        if (invoke.ReturnsVoid)
            _delegateHelpers.AppendLine($"            return ({parameters}) => {{ f.Call({arguments}); }};");
        else
            _delegateHelpers.AppendLine($"            return ({parameters}) => {Args}.Result<{invoke.ReturnType.ToDisplayString(Qualified)}>(f.Call({arguments}), 0);");
        _delegateHelpers.AppendLine("        }");
        return id.ToString();
    }

    private string Check(ITypeSymbol type, int index, bool lenient)
    {
        string t = type.ToDisplayString(Qualified);
        return TypeClassifier.Classify(type) switch
        {
            ValueKind.Nullable => $"({Args}.IsNil(L, {index}) || {Check(Underlying(type), index, lenient)})",
            ValueKind.Struct when IsInline(type) => $"{Args}.IsValue<{t}>(s, L, {index})",
            ValueKind.Boolean => $"{Args}.IsBoolean(L, {index})",
            ValueKind.Integer => lenient ? $"{Args}.IsIntegral(L, {index})" : $"{Args}.IsInteger(L, {index})",
            ValueKind.Float => $"{Args}.IsNumber(L, {index})",
            ValueKind.String or ValueKind.Bytes => $"{Args}.IsStringOrNil(L, {index})",
            ValueKind.Function => $"{Args}.IsFunctionOrNil(L, {index})",
            ValueKind.Table => $"{Args}.IsTableOrNil(L, {index})",
            ValueKind.Enum => $"{Args}.IsEnum<{t}>(s, L, {index})",
            ValueKind.Delegate => $"({Args}.IsFunctionOrNil(L, {index}) || {Args}.IsObject<{t}>(s, L, {index}))",
            ValueKind.Class or ValueKind.Struct => $"{Args}.IsObject<{t}>(s, L, {index})",
            _ => "true",
        };
    }

    private string Convert(ITypeSymbol type, ValueKind kind, int index)
    {
        string t = type.ToDisplayString(Qualified);
        return kind switch
        {
            ValueKind.Nullable => $"({Args}.IsNil(L, {index}) ? ({t})null : {Convert(Underlying(type), TypeClassifier.Classify(Underlying(type)), index)})",
            ValueKind.Boolean => $"{Args}.ToBoolean(L, {index})",
            ValueKind.Integer => $"({t}){Args}.ToInteger(L, {index})",
            ValueKind.Float => $"({t}){Args}.ToNumber(L, {index})",
            ValueKind.String => $"{Args}.ToStringValue(L, {index})",
            ValueKind.Bytes => $"{Args}.ToBytes(L, {index})",
            ValueKind.Function => $"{Args}.ToFunction(s, L, {index})",
            ValueKind.Table => $"{Args}.ToTable(s, L, {index})",
            ValueKind.Enum => $"({Args}.IsInteger(L, {index}) ? ({t}){Args}.ToInteger(L, {index}) : {Args}.ToValue<{t}>(s, L, {index}))",
            ValueKind.Delegate => $"ToDelegate{DelegateHelper(type)}(s, L, {index})",
            ValueKind.Class => $"{Args}.ToObject<{t}>(s, L, {index})",
            ValueKind.Struct => $"{Args}.ToValue<{t}>(s, L, {index})",
            _ => $"{Args}.ToAny(s, L, {index})",
        };
    }

    private static ITypeSymbol Underlying(ITypeSymbol nullable) => ((INamedTypeSymbol)nullable).TypeArguments[0];

    private string Push(ITypeSymbol type, ValueKind kind, string value)
    {
        if (kind == ValueKind.Nullable)
        {
            ITypeSymbol underlying = Underlying(type);
            string local = "v" + _locals++;
            return $"if ({value} is {underlying.ToDisplayString(Qualified)} {local}) {{ {Push(underlying, TypeClassifier.Classify(underlying), local)} }} else {Args}.PushNil(L);";
        }
        if (kind == ValueKind.Struct && IsInline(type))
            return $"{Args}.PushValue<{type.ToDisplayString(Qualified)}>(s, L, {value});";
        return PushPlain(kind, value);
    }

    private static string PushPlain(ValueKind kind, string value) => kind switch
    {
        ValueKind.Boolean => $"{Args}.PushBoolean(L, {value});",
        ValueKind.Integer => $"{Args}.PushInteger(L, unchecked((long){value}));",
        ValueKind.Float => $"{Args}.PushNumber(L, (double){value});",
        ValueKind.String => $"{Args}.PushString(L, {value});",
        ValueKind.Bytes => $"{Args}.PushBytes(L, {value});",
        ValueKind.Array => $"{Args}.PushArray(s, L, {value});",
        ValueKind.Enum or ValueKind.Delegate or ValueKind.Class or ValueKind.Struct => $"{Args}.PushObject(s, L, {value});",
        _ => $"{Args}.PushAny(s, L, {value});",
    };

    private string NextFunction(string name)
    {
        var clean = new StringBuilder();
        foreach (char c in name)
            clean.Append(char.IsLetterOrDigit(c) ? c : '_');
        return "F" + _functions++ + "_" + clean;
    }

    private static string Escape(string name) =>
        Microsoft.CodeAnalysis.CSharp.SyntaxFacts.GetKeywordKind(name) != Microsoft.CodeAnalysis.CSharp.SyntaxKind.None ? "@" + name : name;
}
