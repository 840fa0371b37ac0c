using System.Runtime.CompilerServices;
using Scripting.Native;

namespace Scripting.Binding;

/// <summary>
/// A value type without references (a vector, a colour, a rectangle) carried inside its userdata as
/// raw bytes. Pushing one allocates no host object and no slot, and its userdata needs no finalizer,
/// which is what makes properties such as a transform's position cheap to read and write from Lua.
/// </summary>
internal static unsafe class InlineValue<T> where T : struct
{
    public static readonly int Id = InlineValues.Register(static (l, i) => TryRead(l, i, out T value) ? value : null!);

    private static readonly nuint Size = (nuint)(InlineValues.HeaderSize + Unsafe.SizeOf<T>());

    private static readonly KeraLua.LuaFunction EqualsFunction = EqualsMeta;
    private static readonly KeraLua.LuaFunction ToStringFunction = ToStringMeta;

    public static InlineValueMeta Meta { get; } = new(Id, EqualsFunction, ToStringFunction, static (l, meta, o) => Push(l, meta, (T)o));

    /// <summary>Pushes <paramref name="value"/> as a new userdata with the metatable at registry reference <paramref name="metatable"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Push(IntPtr l, int metatable, T value)
    {
        int* block = (int*)LuaApi.lua_newuserdatauv(l, Size, 0);
        block[0] = InlineValues.Magic;
        block[1] = Id;
        Unsafe.WriteUnaligned(block + 2, value);
        LuaApi.lua_rawgeti(l, LuaApi.RegistryIndex, metatable);
        LuaApi.lua_setmetatable(l, -2);
    }

    /// <summary>Reads the value at <paramref name="index"/> when it is an inline <typeparamref name="T"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryRead(IntPtr l, int index, out T value)
    {
        if (LuaApi.lua_rawlen(l, index) == Size)
        {
            int* block = (int*)LuaApi.lua_touserdata(l, index);
            if (block != null && block[0] == InlineValues.Magic && block[1] == Id)
            {
                value = Unsafe.ReadUnaligned<T>(block + 2);
                return true;
            }
        }
        value = default;
        return false;
    }

    private static int EqualsMeta(IntPtr l)
    {
        bool equal = TryRead(l, 1, out T a) && TryRead(l, 2, out T b) && EqualityComparer<T>.Default.Equals(a, b);
        LuaApi.lua_pushboolean(l, equal ? 1 : 0);
        return 1;
    }

    private static int ToStringMeta(IntPtr l)
    {
        string text;
        try
        {
            text = TryRead(l, 1, out T value) ? value.ToString() ?? "" : "null";
        }
        catch (Exception e)
        {
            text = "(ToString failed: " + e.Message + ")";
        }
        LuaApi.PushString(l, text);
        return 1;
    }
}
