using System.Numerics;
using Engine.Ui;
using TestSupport.Logging;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class MaterialWindowTests(WindowFixture window) : WindowTest(window)
{
    private static readonly Color Magenta = new(1, 0, 1);

    [Fact]
    public void AGreyUiImageIsGreyWhereItsSpriteIsColoured()
    {
        var picture = Window.Invoke(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var sprite = TestPictures.Sprite(TestPictures.Disc(32, Color.Red));
            var plain = UiPlacement.Add<Image>("Plain", canvas.Transform, 40, 100, 120, 120);
            plain.Sprite = sprite;
            var greyed = UiPlacement.Add<Image>("Greyed", canvas.Transform, 240, 100, 120, 120);
            greyed.Sprite = sprite;
            greyed.Material = new Material(Shader.Ui);
            greyed.Material.SetFloat("_Gray", 1);
            var grey = UiPlacement.Add<Image>("Grey", canvas.Transform, 440, 100, 120, 120);
            grey.Sprite = sprite;
            grey.Material = new Material("UI/Gray");
            return Window.Run(2);
        });

        // Red's brightness is 0.299.
        Pixels.Near(Color.Red, picture.GetPixel(100, 160));
        Pixels.Near(new Color(0.299f, 0.299f, 0.299f), picture.GetPixel(300, 160));
        Pixels.Near(new Color(0.299f, 0.299f, 0.299f), picture.GetPixel(500, 160));
        Pixels.Near(Color.Black, picture.GetPixel(245, 105));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.75f)]
    public void ABlitWithAFadeMaterialDarkensByTheSetAmount(float fade)
    {
        var result = Window.Invoke(() =>
        {
            var source = TestPictures.Filled(8, new Color(0.8f, 0.4f, 0.2f));
            var target = new RenderTexture(8, 8, 0);
            var material = new Material("Hidden/Fade");
            material.SetFloat("_Fade", fade);
            Graphics.Blit(source, target, material, 0);
            var result = Graphics.Device.ReadPixels(target)!;
            target.Release();
            return result;
        });

        var keep = 1 - fade;
        Pixels.Near(new Color(0.8f * keep, 0.4f * keep, 0.2f * keep), result.GetPixel(4, 4));
    }

    [Fact]
    public void ATwoPassBlurOfACheckerboardHasNoHardEdge()
    {
        var (before, after) = Window.Invoke(() =>
        {
            var board = TestPictures.Checkerboard(64, 8);
            var material = new Material("FenkGame/Efx/RapidBlurEffect");
            var a = RenderTexture.GetTemporary(64, 64);
            Graphics.Blit(board, a);
            var before = Graphics.Device.ReadPixels(a)!;
            var b = RenderTexture.GetTemporary(64, 64);
            material.SetFloat("_DownSampleValue", 0);
            Graphics.Blit(board, a, material, 0);
            for (var i = 0; i < 2; i++)
            {
                material.SetFloat("_DownSampleValue", i);
                Graphics.Blit(a, b, material, 1);
                Graphics.Blit(b, a, material, 2);
            }

            var after = Graphics.Device.ReadPixels(a)!;
            a.Release();
            b.Release();
            return (before, after);
        });

        Assert.Equal(255, LargestStep(before));
        Assert.InRange(LargestStep(after), 1, 60);
    }

    public static TheoryData<string> Programs => new(typeof(RaylibGraphicsDevice).Assembly.GetManifestResourceNames()
        .Where(n => n.StartsWith("Shaders/", StringComparison.Ordinal) && !n.StartsWith("Shaders/Include/", StringComparison.Ordinal))
        .Select(n => n["Shaders/".Length..^".glsl".Length]));

    [Theory]
    [MemberData(nameof(Programs))]
    public void EveryPassOfEveryProgramOfOursCompiles(string name)
    {
        var errors = Window.Invoke(() =>
        {
            using var log = LogCapture.Install();
            var programs = ((RaylibGraphicsDevice)Graphics.Device).Programs;
            var material = new Material(name);
            Assert.True(programs.PassCount(name) > 0);
            for (var pass = 0; pass < programs.PassCount(name); pass++) programs.Get(name, pass, new ShaderValues(material, null), quad: false);
            return log.Errors;
        });

        Assert.Empty(errors);
    }

    [Fact]
    public void AMaterialNamingAnUnknownProgramDrawsMagentaAndLogsOnce()
    {
        var (picture, log) = Window.Invoke(() =>
        {
            using var log = LogCapture.Install();
            var camera = OrthographicCamera();
            Quad(new Material("No/Such/Program"));
            var picture = Window.Run(3);
            return (picture, log.Errors);
        });

        Pixels.Near(Magenta, picture.GetPixel(320, 180));
        Assert.Equal(["Graphics: no shader program \"No/Such/Program\"; its materials draw with the error program."], log);
    }

    [Fact]
    public void AProgramThatDoesNotCompileLogsItsErrorAndDrawsMagenta()
    {
        var (picture, log) = Window.Invoke(() =>
        {
            using var log = LogCapture.Install();
            var device = (RaylibGraphicsDevice)Graphics.Device;
            device.Programs.Add(ProgramSource.Parse("Test/Broken", "#vertex\n#include \"MeshVertex\"\n#fragment\nout vec4 finalColor;\nvoid main() { finalColor = undeclared; }\n"));
            OrthographicCamera();
            Quad(new Material("Test/Broken"));
            var picture = Window.Run(2);
            return (picture, log.Errors);
        });

        Pixels.Near(Magenta, picture.GetPixel(320, 180));
        var line = Assert.Single(log);
        Assert.StartsWith("Graphics: shader program \"Test/Broken\" pass 0 did not compile (fragment: ", line);
        Assert.Contains("undeclared", line);
    }

    [Fact]
    public void AnEmojiMaterialDrawsQuadsWithSecondCoordinatesFromItsAtlas()
    {
        var picture = Window.Invoke(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var line = UiPlacement.Add<TwoQuads>("Line", canvas.Transform, 100, 100, 240, 100);
            line.Color = Color.Yellow;
            line.Material = new Material("UI/Emoji");
            var atlas = new Texture2D(4, 4);
            atlas.Fill((Color32)Color.Green);
            atlas.SetPixel(0, 0, (Color32)Color.Red);
            atlas.Apply();
            line.Material.SetTexture("_EmojiTex", atlas);
            return Window.Run(2);
        });

        // The first quad keeps the vertex colour; the second shows the atlas cell its second coordinates name, in the atlas's colours.
        Pixels.Near(Color.Yellow, picture.GetPixel(150, 150));
        Pixels.Near(Color.Green, picture.GetPixel(290, 150));
    }

    /// <summary>A plain quad, then one whose second coordinates name the top-right half of an atlas.</summary>
    private sealed class TwoQuads : MaskableGraphic
    {
        protected override void OnPopulateMesh(VertexHelper vertices)
        {
            vertices.Clear();
            Quad(vertices, 0, Vector2.Zero, Vector2.Zero);
            Quad(vertices, 140, new Vector2(0.5f), Vector2.One);
        }

        private void Quad(VertexHelper vertices, float x, Vector2 uv1Min, Vector2 uv1Max)
        {
            var corners = new[] { (0f, 0f), (0f, 1f), (1f, 1f), (1f, 0f) };
            var quad = new UIVertex[4];
            for (var i = 0; i < 4; i++)
            {
                var (u, v) = corners[i];
                quad[i] = UIVertex.Simple;
                quad[i].Position = new Vector3(x + u * 100, v * 100, 0);
                quad[i].Color = (Color32)Color;
                quad[i].Uv1 = new Vector4(Vector2.Lerp(uv1Min, uv1Max, new Vector2(u, v)), 0, 0);
            }

            vertices.AddUIVertexQuad(quad);
        }
    }

    [Fact]
    public void KeywordsOfTheMaterialOrTheGlobalSetPickTheProgramsVariant()
    {
        var picture = Window.Invoke(() =>
        {
            var device = (RaylibGraphicsDevice)Graphics.Device;
            device.Programs.Add(ProgramSource.Parse("Test/Keyed", """
                #pragma keywords RED GREEN
                #vertex
                #include "MeshVertex"
                #fragment
                out vec4 finalColor;
                void main()
                {
                #if defined(RED)
                    finalColor = vec4(1.0, 0.0, 0.0, 1.0);
                #elif defined(GREEN)
                    finalColor = vec4(0.0, 1.0, 0.0, 1.0);
                #else
                    finalColor = vec4(0.0, 0.0, 1.0, 1.0);
                #endif
                }
                """));
            OrthographicCamera();
            var own = new Material("Test/Keyed");
            own.EnableKeyword("RED");
            Quad(own, -2);
            Quad(new Material("Test/Keyed"), 0);
            Shader.EnableKeyword("GREEN");
            var picture = Window.Run(2);
            Shader.DisableKeyword("GREEN");
            return picture;
        });

        Pixels.Near(Color.Red, picture.GetPixel(120, 180));
        Pixels.Near(Color.Green, picture.GetPixel(320, 180));
    }

    [Fact]
    public void APropertyBlockColoursOneRendererOfASharedMaterial()
    {
        var picture = Window.Invoke(() =>
        {
            OrthographicCamera();
            var shared = new Material(Shader.Unlit) { Color = Color.White };
            Quad(shared, -1.5f);
            var tinted = Quad(shared, 1.5f);
            var block = new MaterialPropertyBlock();
            block.SetColor(Material.ColorProperty, Color.Blue);
            tinted.SetPropertyBlock(block);
            return Window.Run(2);
        });

        Pixels.Near(Color.White, picture.GetPixel(170, 180));
        Pixels.Near(Color.Blue, picture.GetPixel(470, 180));
    }

    private static MeshRenderer Quad(Material material, float x = 0)
    {
        var quad = new SceneObject("quad");
        quad.Transform.Position = new Vector3(x, 0, 0);
        quad.Transform.LocalScale = new Vector3(2, 2, 1);
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The biggest change of red between neighbouring pixels, across and up.</summary>
    private static int LargestStep(Texture2D picture)
    {
        var largest = 0;
        for (var y = 0; y < picture.Height - 1; y++)
            for (var x = 0; x < picture.Width - 1; x++)
            {
                var p = picture.GetPixel(x, y).R;
                largest = Math.Max(largest, Math.Max(Math.Abs(p - picture.GetPixel(x + 1, y).R), Math.Abs(p - picture.GetPixel(x, y + 1).R)));
            }
        return largest;
    }
}
