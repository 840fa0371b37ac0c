/*
 * Translates the engine's stencil settings into OpenGL constants and sets them as the current
 * stencil state. Apply passes the comparison and the operation through the two mapping methods.
 */
namespace Engine.Raylib;

/// <summary>Our stencil comparisons and operations as OpenGL's.</summary>
internal static class StencilFunctions
{
    /// <summary>
    /// Values without an arm of their own become Always, so the comparison rejects nothing.
    /// </summary>
    public static int Function(CompareFunction compare) => compare switch
    {
        CompareFunction.Never => 0x0200,
        CompareFunction.Less => 0x0201,
        CompareFunction.Equal => 0x0202,
        CompareFunction.LessEqual => 0x0203,
        CompareFunction.Greater => 0x0204,
        CompareFunction.NotEqual => 0x0205,
        CompareFunction.GreaterEqual => 0x0206,
        _ => OpenGl.Always,
    };

    /// <summary>
    /// Values without an arm become Keep, which leaves the stored stencil value alone.
    /// </summary>
    public static int Operation(StencilOperation operation) => operation switch
    {
        StencilOperation.Zero => 0,
        StencilOperation.Replace => 0x1E01,
        StencilOperation.IncrementSaturate => OpenGl.Incr,
        StencilOperation.DecrementSaturate => OpenGl.Decr,
        StencilOperation.Invert => 0x150A,
        StencilOperation.IncrementWrap => 0x8507,
        StencilOperation.DecrementWrap => 0x8508,
        _ => OpenGl.Keep,
    };

    /// <summary>Turns the test on with <paramref name="state"/>; the caller turns it off after its draw.</summary>
    public static void Apply(StencilState state)
    {
        OpenGl.Enable(OpenGl.StencilTest);
        OpenGl.StencilFunc(Function(state.Compare), state.Reference, 0xFF);
        // The arguments are stencil fail, depth fail and pass, so the operation changes the buffer
        // only where both tests pass.
        OpenGl.StencilOp(OpenGl.Keep, OpenGl.Keep, Operation(state.Operation));
    }
}
