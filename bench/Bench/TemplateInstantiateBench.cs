/*
 * Setup turns a generated JSON document into a template once, outside the measured time.
 * FromTemplate then instantiates it, while HandWritten makes the same objects, components and
 * values through direct calls. Both destroy their tree inside the measured call, so no copies pile
 * up between invocations. The tree's shape and values are written down twice, in Document and in
 * HandWritten, and must change together for the comparison to hold.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Copying a template of 200 objects with 400 components (numbers, vectors, colours, texts and
/// references to objects and components of the copy), against building the same tree by hand.
/// </summary>
[MemoryDiagnoser]
public class TemplateInstantiateBench
{
    private const int Objects = 200;
    private Template template = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset();
        // The type and field names registered here must match those Document writes; each setter
        // puts a parsed value on the component.
        var registry = new ComponentRegistry();
        registry.Register<Walker>("Walker")
            .Float("speed", (c, v) => c.Speed = v)
            .Vector3("axis", (c, v) => c.Axis = v)
            .Object("target", (c, v) => c.Target = v);
        registry.Register<Badge>("Badge")
            .Text("note", (c, v) => c.Note = v)
            .Color("tint", (c, v) => c.Tint = v)
            .Component<Walker>("walker", (c, v) => c.Walker = v);
        template = Template.Parse("bench", Encoding.UTF8.GetBytes(Document()), registry);
    }

    [Benchmark(Baseline = true)]
    public SceneObject HandWritten()
    {
        var objects = new SceneObject[Objects];
        for (var i = 0; i < Objects; i++)
        {
            var o = new SceneObject(i == 0 ? "n0(Clone)" : "n" + i);
            if (i == 0)
            {
                // The root stays inactive until the whole tree is linked and its fields are set,
                // so the objects below it become active in one step at the end.
                o.SetActive(false);
            }
            else
            {
                // Object i hangs under (i - 1) / 10, ten children to a parent: 1 to 10 under 0, 11
                // to 20 under 1, 199 under 19. The parent's index is always lower, so it is
                // already in the array.
                o.Transform.SetParent(objects[(i - 1) / 10].Transform, false);
            }
            o.Transform.LocalPosition = new Vector3(i, 0, 0);
            o.Transform.LocalRotation = Quaternion.Identity;
            o.Transform.LocalScale = Vector3.One;
            objects[i] = o;
        }
        for (var i = 0; i < Objects; i++)
        {
            var walker = objects[i].AddComponent<Walker>();
            walker.Speed = i;
            walker.Axis = Vector3.UnitY;
            walker.Target = objects[i == 0 ? 0 : (i - 1) / 10];
            var badge = objects[i].AddComponent<Badge>();
            badge.Note = "badge";
            badge.Tint = new Color(1, 0.5f, 0.25f);
            badge.Walker = walker;
        }
        objects[0].SetActive(true);
        EngineObject.DestroyImmediate(objects[0]);
        // The root is already destroyed here; the reference just gives the benchmark a result to
        // return.
        return objects[0];
    }

    [Benchmark]
    public SceneObject FromTemplate()
    {
        var copy = template.Instantiate();
        EngineObject.DestroyImmediate(copy);
        return copy;
    }

    private static string Document()
    {
        var paths = new string[Objects];
        var children = new List<int>[Objects];
        for (var i = 0; i < Objects; i++)
        {
            children[i] = [];
            // Paths start below the root and leave its name out: 11 gives "n1/n11" and 111 gives
            // "n1/n11/n111". Ascending order matters, as the parent's path must be there first.
            paths[i] = i == 0 ? "" : (i - 1) / 10 == 0 ? "n" + i : paths[(i - 1) / 10] + "/n" + i;
            if (i > 0)
            {
                children[(i - 1) / 10].Add(i);
            }
        }
        var text = new StringBuilder("{\"format\":1,\"root\":");
        Write(0);
        text.Append('}');
        return text.ToString();

        // Writes object i and, by recursion, everything under it, four levels deep for 200
        // objects. Walker's target is the parent, or the root itself for the root; Badge points at
        // the Walker on its own object.
        void Write(int i)
        {
            var parent = i == 0 ? "" : paths[(i - 1) / 10];
            text.Append($"{{\"name\":\"n{i}\",\"transform\":{{\"position\":[{i},0,0]}},\"components\":[");
            text.Append($"{{\"type\":\"Walker\",\"fields\":{{\"speed\":{i},\"axis\":[0,1,0],\"target\":{{\"object\":\"{parent}\"}}}}}},");
            text.Append($"{{\"type\":\"Badge\",\"fields\":{{\"note\":\"badge\",\"tint\":[1,0.5,0.25],\"walker\":{{\"object\":\"{paths[i]}\",\"component\":\"Walker\"}}}}}}]");
            if (children[i].Count > 0)
            {
                text.Append(",\"children\":[");
                for (var k = 0; k < children[i].Count; k++)
                {
                    if (k > 0)
                    {
                        text.Append(',');
                    }
                    Write(children[i][k]);
                }
                text.Append(']');
            }
            text.Append('}');
        }
    }

    public sealed class Walker : Component
    {
        public float Speed { get; set; }
        public Vector3 Axis { get; set; }
        public SceneObject? Target { get; set; }
    }

    public sealed class Badge : Component
    {
        public string Note { get; set; } = "";
        public Color Tint { get; set; }
        public Walker? Walker { get; set; }
    }
}
