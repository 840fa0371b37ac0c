using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>Shows the player's own model, one at a time, in an interface panel.</summary>
[LuaClass]
public class ShowCharacterModel
{
    /// <summary>The load-complete action of every shown model: nothing to do, made once.</summary>
    private static readonly Action<DollControl> s_OnLoaded = static _ => { };

    private static ShowCharacterModel? s_Inst;

    private DollControl? m_Doll;
    private string? m_ModelName;

    /// <summary>The doll shown, or none.</summary>
    [LuaHide]
    public DollControl? Doll => m_Doll;

    public static ShowCharacterModel GetInst() => s_Inst ??= new ShowCharacterModel();

    /// <summary>Shows the model under the parent; the same model again changes nothing, another replaces it.</summary>
    public void ShowPlayerModel(string modelName, int modelScale, string objName, Transform? parent)
    {
        if (m_Doll is not null)
        {
            if (m_ModelName == modelName)
            {
                return;
            }
            HidePlayerModel();
        }
        var doll = DollControl.CreateDollAsync(modelName, modelScale, objName, parent, Vector3.Zero, Vector3.Zero, DollTypeEnum.UIShow, false, true,
            false, s_OnLoaded, false, 500, 500);
        doll.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        doll.Transform.LocalScale = new Vector3(2.6f);
        if (doll.SceneObject.Transform is not RectTransform)
        {
            var rect = doll.SceneObject.EnsureRectTransform();
            if (parent is RectTransform parentRect)
            {
                ModelRect.MatchParent(rect, parentRect);
                rect.AnchoredPosition3D = new Vector3(0, -230, -200);
            }
        }
        m_Doll = doll;
        m_ModelName = modelName;
    }

    public void HidePlayerModel()
    {
        if (m_Doll is null)
        {
            return;
        }
        if (EngineObject.IsAlive(m_Doll))
        {
            m_Doll.Release();
        }
        m_Doll = null;
        m_ModelName = null;
    }

    /// <summary>Forgets the instance, as in a fresh process.</summary>
    internal static void Reset() => s_Inst = null;
}
