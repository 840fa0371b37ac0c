/*
 * Checks how shader program text is split into keywords and passes, each with a render state, a
 * vertex and a fragment source, and how includes are pasted in. Parse is given text directly,
 * while Load finds a program by name and returns null when there is none.
 */
namespace Engine.Raylib.Tests.Rendering;

public sealed class ProgramSourceTests
{
    [Fact]
    public void PassesTakeTheCommonStateTheirOwnLinesAndTheIncludesPastedIn()
    {
        // Lines before the first #pass are common to both passes, so zwrite off holds in each; the
        // blend and ztest lines change the second pass only.
        var source = ProgramSource.Parse("Test/Two", """
            #pragma keywords FIRST SECOND
            #zwrite off
            #pass
            #vertex
            #include "QuadVertex"
            #fragment
            void main() { }
            #pass
            #blend add
            #ztest always
            #vertex
            void main() { }
            #fragment
            void main() { }
            """);

        Assert.Equal(["FIRST", "SECOND"], source.Keywords);
        Assert.Equal(2, source.Passes.Count);
        Assert.Equal(new PassState(PassBlend.Alpha, ZWrite: false, ZTest: true), source.Passes[0].State);
        // "ztest always" is expressed as ZTest: false, since a test that always passes is no test.
        Assert.Equal(new PassState(PassBlend.Add, ZWrite: false, ZTest: false), source.Passes[1].State);
        Assert.Contains("in vec3 vertexPosition;", source.Passes[0].Vertex);
        Assert.DoesNotContain("#include", source.Passes[0].Vertex);
        Assert.DoesNotContain("#pass", source.Passes[1].Fragment);
    }

    [Fact]
    public void AFileWithoutPassLinesIsOnePassAndIncludesNestInsideIncludes()
    {
        var lit = ProgramSource.Load("Lit")!;

        var pass = Assert.Single(lit.Passes);
        Assert.Contains("vec3 diffuseLight(vec3 n)", pass.Fragment);
        // The fog function reaches the pass through an include inside another include.
        Assert.Contains("vec3 applyFog(vec3 color)", pass.Fragment);
        Assert.Equal(PassState.Default, pass.State);
    }

    [Theory]
    [InlineData("No/Such/Program")]
    [InlineData("../Shaders/Lit")]
    [InlineData("Include/Fog")]
    public void ANameWithoutAProgramOfOursFindsNone(string name) => Assert.Null(ProgramSource.Load(name));

    [Fact]
    public void AMissingIncludeIsAnError()
    {
        var error = Assert.Throws<InvalidDataException>(() => ProgramSource.Parse("Test/Bad", "#vertex\n#include \"Nowhere\"\n"));
        // The message names both the program and the include.
        Assert.Equal("Test/Bad: no include \"Nowhere\" (or includes nested too deep).", error.Message);
    }
}
