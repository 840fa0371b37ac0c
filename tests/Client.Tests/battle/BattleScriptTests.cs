/*
 * Drives the battle classes through a Lua state and checks what comes back in C#. Pools, templates
 * and folders are prepared on the C# side first, then a script chunk calls the bound classes and
 * returns several values, which are compared by position. The settings test also reads a component
 * made from a template directly, to compare template values with defaults.
 */
namespace GameClient.Tests.battle;

/// <summary>The battle classes as scripts call them: fewer arguments take the defaults, bad folders are errors the script can catch.</summary>
public sealed class BattleScriptTests : BattleTest
{
    [Fact]
    public void ScriptsPassFewerArgumentsAndGetTheDefaults()
    {
        // The script passes only names, so both pools must exist before it runs.
        Pools.CreatePool("Fx_Lua", MakeTemplate("Fx_Lua"), 0, false, null, null);
        Pools.CreatePool("Skill_Lua", MakeTemplate("Skill_Lua", """{ "type": "CmtTimeLineCtrl", "fields": { "length": 6 } }"""), 0, false, null, null);
        var lua = StartLua();
        // The grid set here has 2 rows of 3, so id 4 opens the second row and ids[1] is 4,
        // counting from 1 as Lua does. CameraLookAtPos(9) is out of range; it logs an error and
        // lets the script go on.
        var results = lua.LuaState!.DoString("""
            local fx = BattleEngine.CreateEffect('Fx_Lua')
            local placed = BattleEngine.PlayEffectOnPosition('Fx_Lua', 1, 2, 3)
            local owner = SceneObject.New('Owner')
            local timeline = BattleEngine.PlayTimeLine('Skill_Lua', owner, nil, PlayTimeLineMode.DEFAULT_MODE)
            BattleEngine.CameraLookAtPos(9)
            BattleFormation.SetFormationSize(2, 3, 5)
            local ids = BattleFormation.GetSameRowIds(4)
            BattleEngine.PlayerForce = 2
            return fx ~= nil, placed.transform.position.y, timeline:IsPlaying(), BattleFormation.DefaultDis, ids[1], BattleEngine.PlayerForce
            """);
        // Numbers are converted before comparing, so the test doesn't depend on the numeric type
        // in which Lua hands them over.
        Assert.Equal((true, 2.0, true, 5.0, 4L, 2L), ((bool)results[0]!, Convert.ToDouble(results[1]), (bool)results[2]!,
            Convert.ToDouble(results[3]), Convert.ToInt64(results[4]), Convert.ToInt64(results[5])));
        Assert.Equal(2, Pools.GetPools()["Fx_Lua"].GetActiveCount());
        Assert.Contains("[CameraLookAtPos]pos is out of range", Log.Errors);
    }

    [Fact]
    public void TestBattleSettingsStartAtTheirDefaultsAndTheSceneOverridesThem()
    {
        // Four fields are overridden and the rest left out, so the assertions can tell values from
        // the template from those the component starts with. The template key configType fills
        // Config_Type.
        var template = MakeTemplate("Field", """{ "type": "TestBattle", "fields": { "selfDeckList": [9, 8], "enemyPelkranId2": 205, "configType": "test" } }""");
        var settings = template.Instantiate(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null).GetComponent<TestBattle>()!;
        Assert.Equal([9, 8], settings.SelfDeckList);
        Assert.Equal((205, "test"), (settings.EnemyPelkranId2, settings.Config_Type));
        Assert.Equal((101, 1, 1, true, "cn", false), (settings.SelfPelkranId1, settings.EnemyPelkranLv4, settings.MoreHP, settings.SuperSkill, settings.language_Type, settings.ShowHP));
        Assert.Equal(Enumerable.Repeat(1, 8), settings.SelfDeckLevelList);
        var lua = StartLua();
        // A component added from a script has no template behind it: MoreHP takes the assigned 3,
        // while Config_Type keeps its default "main".
        var results = lua.LuaState!.DoString("""
            local settings = SceneObject.New('probe'):AddComponent(typeof(TestBattle))
            settings.MoreHP = 3
            return settings.MoreHP, settings.Config_Type
            """);
        Assert.Equal((3L, "main"), (Convert.ToInt64(results[0]), results[1]));
    }

    [Fact]
    public void AFolderListingStaysInTheDataFolder()
    {
        var folder = Path.Combine(ClientHost.Util.DataPath, "battle");
        // Creates the battle folder as well as the inner one. The inner folder must not appear in
        // the listing, which is why the script expects a single entry.
        Directory.CreateDirectory(Path.Combine(folder, "inner"));
        File.WriteAllText(Path.Combine(folder, "a.json"), "{}");
        var lua = StartLua();
        // pcall turns a raised error into false, so false is the wanted result for both bad
        // folders: /etc lies outside the data folder, and the other lies inside it but doesn't
        // exist.
        var results = lua.LuaState!.DoString($$"""
            local files = BattleVersion.GetPathFileList('{{folder}}')
            local outside = pcall(function() BattleVersion.GetPathFileList('/etc') end)
            local missing = pcall(function() BattleVersion.GetPathFileList('{{folder}}/none') end)
            return #files, files[1], outside, missing
            """);
        Assert.Equal(1L, Convert.ToInt64(results[0]));
        Assert.Equal(Path.Combine(folder, "a.json"), results[1]);
        Assert.Equal((false, false), ((bool)results[2]!, (bool)results[3]!));
    }
}
