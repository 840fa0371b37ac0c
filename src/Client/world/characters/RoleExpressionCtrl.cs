using Engine;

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

    protected override void Start()
    {
        m_Table.Clear();
        foreach (var data in expressions)
        {
            m_Table[data.expType] = data;
        }
    }
}
