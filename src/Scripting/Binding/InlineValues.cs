using System.Runtime.CompilerServices;
using Scripting.Native;

namespace Scripting.Binding;

/// <summary>
/// The registry of value types that travel inside their userdata as raw bytes (see
/// <see cref="InlineValue{T}"/>): each gets a process-wide id, and a reader that boxes it for
/// callers that take any value.
/// </summary>
internal static unsafe class InlineValues
{
    /// <summary>Marks the first int of an inline value's userdata; the second is the type's id.</summary>
    public const int Magic = 0x5342444E;

    /// <summary>The bytes before the value: the magic and the id.</summary>
    public const int HeaderSize = 8;

    private static readonly Lock Gate = new();
    private static Func<IntPtr, int, object>[] s_readers = new Func<IntPtr, int, object>[16];
    private static int s_count = 1;

    public static int Register(Func<IntPtr, int, object> reader)
    {
        lock (Gate)
        {
            if (s_count == s_readers.Length)
                Array.Resize(ref s_readers, s_readers.Length * 2);
            s_readers[s_count] = reader;
            return s_count++;
        }
    }

    /// <summary>The id of the inline value at <paramref name="index"/>, or 0 when it is none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int IdAt(IntPtr l, int index)
    {
        if (LuaApi.lua_rawlen(l, index) <= HeaderSize)
            return 0;
        int* block = (int*)LuaApi.lua_touserdata(l, index);
        return block != null && block[0] == Magic ? block[1] : 0;
    }

    /// <summary>The inline value at <paramref name="index"/> boxed, or null when it is none.</summary>
    public static object? Box(IntPtr l, int index)
    {
        int id = IdAt(l, index);
        if (id == 0)
            return null;
        Func<IntPtr, int, object>[] readers = s_readers;
        return (uint)id < (uint)readers.Length && readers[id] is { } read ? read(l, index) : null;
    }
}
