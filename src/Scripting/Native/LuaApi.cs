/*
 * Binds functions of Lua's C API to static methods and adds small helpers for popping, protected
 * calls and moving strings between .NET and Lua. Data passes through the Lua stack: a caller
 * pushes operands, calls, then reads or pops the results, so the stack height has to be tracked by
 * whoever calls. The imports share one library name, which LuaRuntimeLibrary resolves to the
 * handle it loaded; its EnsureLoaded installs that resolver and so has to run first. PbDecoder and
 * PbEncoder walk and build tables with these methods.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scripting.Native;

/// <summary>
/// The few Lua C API entry points the binding's hot paths call, imported directly so a bound call
/// costs no wrapper object. Functions that never allocate or call back into managed code skip the
/// GC transition. Nothing here raises a Lua error: raising across managed frames is not supported.
/// </summary>
public static unsafe partial class LuaApi
{
    /// <summary>
    /// LuaRuntimeLibrary.Resolve compares against this name and answers with its loaded handle; for
    /// another name it returns zero, which leaves the search to the runtime.
    /// </summary>
    internal const string Library = "lua54";

    /// <summary>
    /// Type codes as lua_type returns them. TNone means the index lies above the top of the stack,
    /// while TNil is a slot that holds nil.
    /// </summary>
    public const int TNone = -1;
    public const int TNil = 0;
    public const int TBoolean = 1;
    public const int TLightUserData = 2;
    public const int TNumber = 3;
    public const int TString = 4;
    public const int TTable = 5;
    public const int TFunction = 6;
    public const int TUserData = 7;
    public const int TThread = 8;

    /// <summary>
    /// Upvalues are addressed just below this pseudo-index: UpvalueIndex(1) is -1001001.
    /// </summary>
    public const int RegistryIndex = -1001000;
    public const int MultipleResults = -1;

    /// <summary>
    /// The hook codes name events and the masks select them: a mask is 1 shifted left by its event,
    /// so call (0) gives 1 and count (3) gives 8. Tail calls arrive under the call mask.
    /// </summary>
    public const int HookCall = 0;
    public const int HookCount = 3;
    public const int HookTailCall = 4;
    public const int MaskCall = 1;
    public const int MaskCount = 8;

    /// <summary>The pseudo-index of upvalue <paramref name="i"/> of the running C closure.</summary>
    public static int UpvalueIndex(int i) => RegistryIndex - i;

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gettop(IntPtr l);

    /// <summary>
    /// Keeps the GC transition, since shrinking the stack can run Lua code for slots marked to be
    /// closed.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void lua_settop(IntPtr l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_type(IntPtr l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_isinteger(IntPtr l, int index);

    /// <summary>
    /// Converts numeric strings too and gives 0 for what is no number, so a caller that needs a
    /// real number tests lua_type first. The flag pointer may be null.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial double lua_tonumberx(IntPtr l, int index, int* isNumber);

    /// <summary>
    /// A float converts only when it has an exact integer value: 3.0 gives 3, while 3.5 gives 0 and
    /// clears the flag.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial long lua_tointegerx(IntPtr l, int index, int* isNumber);

    /// <summary>
    /// Only nil and false count as false; the number 0 and the empty string give 1.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_toboolean(IntPtr l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial IntPtr lua_touserdata(IntPtr l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_rawequal(IntPtr l, int index1, int index2);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnumber(IntPtr l, double n);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushinteger(IntPtr l, long n);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushboolean(IntPtr l, int b);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnil(IntPtr l);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushlightuserdata(IntPtr l, IntPtr p);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushvalue(IntPtr l, int index);

    /// <summary>
    /// Turns a number into a string in its own stack slot, which would upset a lua_next walk if the
    /// slot held the key. The pointer stays valid only while Lua keeps the string alive.
    /// </summary>
    [LibraryImport(Library)]
    public static partial byte* lua_tolstring(IntPtr l, int index, nuint* length);

    /// <summary>
    /// Lua copies the bytes, so the source buffer may go away once this returns.
    /// </summary>
    [LibraryImport(Library)]
    public static partial byte* lua_pushlstring(IntPtr l, byte* s, nuint length);

    [LibraryImport(Library)]
    public static partial IntPtr lua_newuserdatauv(IntPtr l, nuint size, int userValues);

    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(IntPtr l, IntPtr function, int upvalues);

    [LibraryImport(Library)]
    public static partial void lua_createtable(IntPtr l, int arrayCount, int hashCount);

    [LibraryImport(Library)]
    public static partial int lua_rawgeti(IntPtr l, int index, long n);

    [LibraryImport(Library)]
    public static partial void lua_rawseti(IntPtr l, int index, long n);

    /// <summary>
    /// Replaces the key on top with the value found, or nil, and returns the value's type, so the
    /// stack height stays the same.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int lua_rawget(IntPtr l, int index);

    /// <summary>
    /// Pops the value on top and the key below it, so the key has to be pushed first.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void lua_rawset(IntPtr l, int index);

    [LibraryImport(Library)]
    public static partial int lua_setmetatable(IntPtr l, int index);

    [LibraryImport(Library)]
    public static partial int lua_getmetatable(IntPtr l, int index);

    /// <summary>
    /// Pops a key and pushes the next key and value; at the end it returns 0 and pushes nothing.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int lua_next(IntPtr l, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial ulong lua_rawlen(IntPtr l, int index);

    [LibraryImport(Library)]
    public static partial void lua_rotate(IntPtr l, int index, int n);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_copy(IntPtr l, int from, int to);

    /// <summary>
    /// Returns 0 when the stack cannot grow, instead of raising an error.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int lua_checkstack(IntPtr l, int n);

    [LibraryImport(Library)]
    public static partial int lua_absindex(IntPtr l, int index);

    [LibraryImport(Library)]
    public static partial int lua_pcallk(IntPtr l, int nargs, int nresults, int messageHandler, IntPtr context, IntPtr continuation);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_sethook(IntPtr l, IntPtr hook, int mask, int count);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial IntPtr lua_gethook(IntPtr l);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gethookmask(IntPtr l);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial IntPtr lua_tothread(IntPtr l, int index);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial void luaL_requiref(IntPtr l, string name, IntPtr open, int global);

    [LibraryImport(Library)]
    public static partial int luaL_ref(IntPtr l, int table);

    [LibraryImport(Library)]
    public static partial void luaL_unref(IntPtr l, int table, int reference);

    /// <summary>
    /// A negative top counts from the end: popping 1 sets the top to -2, dropping one slot, and
    /// popping 0 sets it to -1, which changes nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Pop(IntPtr l, int n) => lua_settop(l, -n - 1);

    /// <summary>
    /// A handler of 0 means none. The result is 0 on success; otherwise an error object takes the
    /// place of the function and its arguments.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int PCall(IntPtr l, int nargs, int nresults, int handler) =>
        lua_pcallk(l, nargs, nresults, handler, IntPtr.Zero, IntPtr.Zero);

    /// <summary>Pushes a .NET string as a Lua string (UTF-8).</summary>
    public static void PushString(IntPtr l, string? s)
    {
        // A null string becomes nil, which scripts can tell from an empty string.
        if (s is null)
        {
            lua_pushnil(l);
            return;
        }
        // One UTF-16 unit needs at most 3 bytes in UTF-8 (a surrogate pair needs 4 for two units),
        // so 170 characters bound to 510 bytes use the stack buffer, and 171 go through an array.
        int max = s.Length * 3;
        if (max <= 512)
        {
            // An empty string still reserves one byte, so the encoder gets a real buffer pointer.
            byte* buffer = stackalloc byte[max == 0 ? 1 : max];
            int n;
            fixed (char* c = s)
                n = System.Text.Encoding.UTF8.GetBytes(c, s.Length, buffer, max);
            lua_pushlstring(l, buffer, (nuint)n);
            return;
        }
        PushBytes(l, System.Text.Encoding.UTF8.GetBytes(s));
    }

    /// <summary>Pushes bytes as a Lua string, unchanged.</summary>
    public static void PushBytes(IntPtr l, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* p = bytes)
        {
            // Pinning an empty span yields a null pointer; the dummy supplies a valid address, and
            // with length 0 it is not read.
            byte dummy = 0;
            lua_pushlstring(l, p == null ? &dummy : p, (nuint)bytes.Length);
        }
    }

    /// <summary>The string at <paramref name="index"/> as .NET text, or null when it is no string.</summary>
    public static string? ToString(IntPtr l, int index)
    {
        // Testing the type first keeps lua_tolstring from rewriting a number in its slot;
        // PbEncoder relies on this for keys during lua_next.
        if (lua_type(l, index) != TString)
            return null;
        nuint length;
        byte* p = lua_tolstring(l, index, &length);
        // Bytes that are not valid UTF-8 become replacement characters, so binary data has to go
        // through ToBytes.
        return System.Text.Encoding.UTF8.GetString(p, (int)length);
    }

    /// <summary>The string at <paramref name="index"/> as bytes, or null when it is no string.</summary>
    public static byte[]? ToBytes(IntPtr l, int index)
    {
        if (lua_type(l, index) != TString)
            return null;
        nuint length;
        byte* p = lua_tolstring(l, index, &length);
        // Copies the bytes, so the array outlives the Lua string.
        return new ReadOnlySpan<byte>(p, (int)length).ToArray();
    }

    /// <summary>Pushes a C function pointer with no upvalues.</summary>
    public static void PushCFunction(IntPtr l, IntPtr function) => lua_pushcclosure(l, function, 0);
}
