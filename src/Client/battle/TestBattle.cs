/*
 * Holds a test battle's settings as plain public fields with starting values, four id and level
 * pairs for each side; no method here checks or clamps what is written.
 */
using Engine;
using Scripting;

/// <summary>The settings of a test battle, read and written by the scripts only.</summary>
[LuaClass]
public class TestBattle : Behaviour
{
    public bool ShowGroup1;
    public bool ShowDeck1;
    public bool ShowGroup2;
    public bool ShowDeck2;
    public int SelfTamerID;
    /// <summary>
    /// Built anew for each instance, so editing one component's deck leaves another's unchanged; it
    /// starts with eight entries, as does the level list.
    /// </summary>
    public List<int> SelfDeckList = [1, 2, 3, 4, 5, 6, 7, 8];
    public List<int> SelfDeckLevelList = [1, 1, 1, 1, 1, 1, 1, 1];
    public int SelfPelkranId1 = 101;
    public int SelfPelkranLv1 = 1;
    /// <summary>
    /// Starts at 0 while its level starts at 1; only the first id of each side starts nonzero, at
    /// 101.
    /// </summary>
    public int SelfPelkranId2;
    public int SelfPelkranLv2 = 1;
    public int SelfPelkranId3;
    public int SelfPelkranLv3 = 1;
    public int SelfPelkranId4;
    public int SelfPelkranLv4 = 1;
    public int EnemyTamerID;
    public int EnemyPelkranId1 = 101;
    public int EnemyPelkranLv1 = 1;
    public int EnemyPelkranId2;
    public int EnemyPelkranLv2 = 1;
    public int EnemyPelkranId3;
    public int EnemyPelkranLv3 = 1;
    public int EnemyPelkranId4;
    public int EnemyPelkranLv4 = 1;
    public bool NormalSkill = true;
    public bool SuperSkill = true;
    public int MoreHP = 1;
    public string Config_Type = "main";
    public string language_Type = "cn";
    public bool ShowUI;
    public bool ShowHP;
    /// <summary>
    /// Null until assigned from outside, as are HPS and HPPanel.
    /// </summary>
    public SceneObject? Canvas;
    public HpBarFollow3DObject[]? HPS;
    public SceneObject? HPPanel;
}
