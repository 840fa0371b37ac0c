namespace Scripting.Generator;

/// <summary>How a .NET type crosses into Lua.</summary>
internal enum ValueKind
{
    Unsupported,
    Void,
    Boolean,
    Integer,
    Float,
    String,
    Bytes,
    Any,
    Function,
    Table,
    Enum,
    Delegate,
    Class,
    Struct,
    Array,
    Nullable,
}
