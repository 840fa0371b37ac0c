/*
 * Binds GL entry points directly and builds a shader compile check on them. InterfaceRenderer
 * drives the stencil calls, and GpuProgram.Compile uses CompileError to get a message before
 * Raylib links the stages. These calls act at once while rlgl queues its vertices, so the batch
 * must be flushed before a state change.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Raylib;

/// <summary>
/// The few OpenGL calls Raylib's rlgl does not wrap: stencil state and shader compile logs. They go to the same
/// context, which is current on the drawing thread.
/// </summary>
internal static unsafe partial class OpenGl
{
    public const int StencilTest = 0x0B90;
    public const int StencilBufferBit = 0x0400;
    public const int Keep = 0x1E00;
    /// <summary>
    /// Incr and Decr clamp at the buffer's limits instead of wrapping around.
    /// </summary>
    public const int Incr = 0x1E02;
    public const int Decr = 0x1E03;
    public const int Equal = 0x0202;
    public const int Always = 0x0207;
    public const int VertexShader = 0x8B31;
    public const int FragmentShader = 0x8B30;

    /// <summary>
    /// The library is looked up at the first call into it, so a system without it fails there and
    /// not at startup.
    /// </summary>
    private const string Library = "libGL.so.1";
    private const int CompileStatus = 0x8B81;
    private const int InfoLogLength = 0x8B84;

    [LibraryImport(Library, EntryPoint = "glEnable")]
    public static partial void Enable(int capability);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    public static partial void Disable(int capability);

    [LibraryImport(Library, EntryPoint = "glStencilFunc")]
    public static partial void StencilFunc(int function, int reference, uint mask);

    /// <summary>
    /// The three outcomes are stencil failed, depth failed and both passed.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glStencilOp")]
    public static partial void StencilOp(int fail, int depthFail, int pass);

    [LibraryImport(Library, EntryPoint = "glClearStencil")]
    public static partial void ClearStencil(int value);

    /// <summary>
    /// The scissor test limits clearing, so it has to be off to clear the whole buffer.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glClear")]
    public static partial void Clear(int mask);

    /// <summary>Null when <paramref name="source"/> compiles as a shader of <paramref name="stage"/>, else the compiler's log.</summary>
    public static string? CompileError(int stage, string source)
    {
        // A throwaway object that is never attached to a program; the finally block deletes it on
        // success and failure alike.
        var shader = CreateShader(stage);
        try
        {
            // Null lengths make GL read up to a zero byte, which C# strings do not bring along.
            var bytes = Encoding.UTF8.GetBytes(source + "\0");
            fixed (byte* text = bytes)
            {
                // GL wants an array of string pointers; the address of this local serves as an
                // array of one.
                var texts = text;
                ShaderSource(shader, 1, &texts, null);
            }

            CompileShader(shader);
            int ok, length;
            GetShaderiv(shader, CompileStatus, &ok);
            if (ok != 0) return null;
            GetShaderiv(shader, InfoLogLength, &length);
            // At least one byte, because fixed yields a null pointer for an empty array.
            var log = new byte[Math.Max(1, length)];
            // Overwrites length with the characters written, without the closing zero, so the
            // decoding below leaves that out.
            fixed (byte* buffer = log) GetShaderInfoLog(shader, log.Length, &length, buffer);
            return Encoding.UTF8.GetString(log, 0, Math.Max(0, length)).Trim();
        }
        finally
        {
            DeleteShader(shader);
        }
    }

    [LibraryImport(Library, EntryPoint = "glCreateShader")]
    private static partial uint CreateShader(int type);

    [LibraryImport(Library, EntryPoint = "glShaderSource")]
    private static partial void ShaderSource(uint shader, int count, byte** strings, int* lengths);

    [LibraryImport(Library, EntryPoint = "glCompileShader")]
    private static partial void CompileShader(uint shader);

    [LibraryImport(Library, EntryPoint = "glGetShaderiv")]
    private static partial void GetShaderiv(uint shader, int name, int* value);

    [LibraryImport(Library, EntryPoint = "glGetShaderInfoLog")]
    private static partial void GetShaderInfoLog(uint shader, int size, int* length, byte* log);

    [LibraryImport(Library, EntryPoint = "glDeleteShader")]
    private static partial void DeleteShader(uint shader);
}
