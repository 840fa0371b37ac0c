/*
 * Start indexes the expressions list by type, and SetExpression writes the two textures of the
 * matching entry into the material of the renderer on faceRoot. The table is filled in Start
 * alone, so until then a call finds no entry and changes nothing.
 */
using Engine;
using Engine.Ui;

/// <summary>Swaps a character's face textures to show an expression.</summary>
public class RoleExpressionCtrl : Behaviour
{
    public SceneObject? faceRoot;

    public List<ExpressionData> expressions = [];

    private readonly Dictionary<RoleExpressionType, ExpressionData> m_Table = [];

    public void SetExpression(RoleExpressionType type)
    {
        if (!m_Table.TryGetValue(type, out var data) || faceRoot?.GetComponent<Renderer>() is not { } renderer)
        {
            return;
        }
        var material = renderer.Material;
        if (material is null)
        {
            return;
        }
        material.SetTexture("_MainTex", data.mainTex);
        material.SetTexture("_BumpMap", data.normalTex);
    }

    /// <summary>The debug view: one button per expression, which shows it.</summary>
    protected override void OnGui()
    {
        // Num is the exclusive end, so it gets no button: Normal is drawn at y = 10 and Smile at y
        // = 50.
        for (var type = RoleExpressionType.Normal; type < RoleExpressionType.Num; type++)
        {
            if (Gui.Button(new Rect(10, 10 + 40 * (int)type, 120, 32), type.ToString()))
            {
                SetExpression(type);
            }
        }
    }

    protected override void Start()
    {
        m_Table.Clear();
        foreach (var data in expressions)
        {
            // The indexer overwrites, so of two entries with the same type the later one in the
            // list wins.
            m_Table[data.expType] = data;
        }
    }
}
