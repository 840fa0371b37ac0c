/*
 * Binds the field names used in templates to the members of the battle scene's components, so that
 * template data can fill them. Register names each component type and chains one setter per field,
 * with the codec for that field's value chosen by the method called or passed in. Camera look
 * records have no ready-made codec, so ReadOffsets builds them from JSON and takes its two vectors
 * from Vector. The class keeps no state; what it sets up lives in the registry it is given.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Ui;

namespace ClientHost;

/// <summary>
/// Registers the battle scene's components with the template registry. A look record is an object
/// with "vectorOffset" and "rotationOffset" (three numbers each), "vectorSmooth" and "rotationSmooth".
/// </summary>
public static class BattleComponents
{
    public static void Register(ComponentRegistry registry)
    {
        // One codec serves both look fields of the battle camera, so the default and the evolution
        // look follow the same rules for missing members.
        var look = FieldCodecs.Parsed(ReadOffsets);
        // A look record replaces the whole offset_cfg, so a member left out becomes zero instead
        // of keeping an earlier value. CameraLook raises a zero rotationSmooth to 0.01 before it
        // is used as a divisor, but passes on a zero vectorSmooth as it is.
        registry.Register<BattleCamera>("BattleCamera")
            .Field("pelkranDefaultOffset", look, (c, v) => c.PelkranDefaultOffset_ = v)
            .Field("pelkranEvolutionOffset", look, (c, v) => c.PelkranEvolutionOffset_ = v)
            .Vector3("playerTargetOffset", (c, v) => c.PlayerTargetOffset = v);
        // These settings are flat fields, not a look record, and hold no rotation offset:
        // CameraLook uses zero angle and target offsets with them, and ignores them for an
        // evolution look.
        registry.Register<CamCfg>("CamCfg")
            .Vector3("offsetConfig", (c, v) => c.offset_config = v)
            .Float("vectorSmooth", (c, v) => c.vectorSmooth = v)
            .Float("rotationSmooth", (c, v) => c.rotationSmooth = v);
        registry.Register<BattleTextPoolCtrl>("BattleTextPoolCtrl")
            .Component<Text>("textComponent", (c, v) => c.textComponent = v)
            .Component<UIImageText>("imgText", (c, v) => c.ImgText = v)
            .Float("delayReleaseTime", (c, v) => c.DelayReleaseTime = v);
        registry.Register<HpBarFollow3DObject>("HpBarFollow3DObject")
            .Vector3("followOffset", (c, v) => c.SetTransformOffset(v));
        registry.Register<TextHPValueCtrl>("TextHPValueCtrl")
            .Asset<Template>("textDamage", (c, v) => c.m_kTextDamage = v)
            .Asset<Template>("textRecover", (c, v) => c.m_kTextRecover = v)
            .Asset<Template>("textCritical", (c, v) => c.m_kTextCritical = v)
            .Asset<Template>("textAbsorb", (c, v) => c.m_kTextAbsorb = v)
            .Asset<Template>("imgDefense", (c, v) => c.m_kImgDefense = v)
            .Asset<Template>("textSkillDescribe", (c, v) => c.m_kTextSkillDescribe = v)
            .Asset<Template>("textBuffBenefit", (c, v) => c.m_kTextBuffBenefit = v)
            .Asset<Template>("textBuffHarmful", (c, v) => c.m_kTextBuffHarmful = v)
            .Asset<Template>("imageBuffIcon", (c, v) => c.m_kImageBuffIcon = v)
            .Vector3("damageOffset", (c, v) => c.m_damageOffset = v);
        // BattleCountDown lowers countNumber whenever currentTime is below the clock rounded up.
        // With currentTime 0 and countNumber 6, a first update at 0.02 seconds rounds up to 1 and
        // shows 5.
        registry.Register<BattleCountDown>("BattleCountDown")
            .Int("currentTime", (c, v) => c.m_currentTime = v)
            .Int("countNumber", (c, v) => c.m_countNumber = v);
        // The deck lists are copied into the component's own collections. For hps, OfType also
        // skips null entries, so [a, null, b] becomes [a, b] and later positions shift.
        registry.Register<TestBattle>("TestBattle")
            .Bool("showGroup1", (c, v) => c.ShowGroup1 = v)
            .Bool("showDeck1", (c, v) => c.ShowDeck1 = v)
            .Bool("showGroup2", (c, v) => c.ShowGroup2 = v)
            .Bool("showDeck2", (c, v) => c.ShowDeck2 = v)
            .Int("selfTamerID", (c, v) => c.SelfTamerID = v)
            .Field("selfDeckList", FieldCodecs.List(FieldCodecs.Int), (c, v) => c.SelfDeckList = [.. v])
            .Field("selfDeckLevelList", FieldCodecs.List(FieldCodecs.Int), (c, v) => c.SelfDeckLevelList = [.. v])
            .Int("selfPelkranId1", (c, v) => c.SelfPelkranId1 = v)
            .Int("selfPelkranLv1", (c, v) => c.SelfPelkranLv1 = v)
            .Int("selfPelkranId2", (c, v) => c.SelfPelkranId2 = v)
            .Int("selfPelkranLv2", (c, v) => c.SelfPelkranLv2 = v)
            .Int("selfPelkranId3", (c, v) => c.SelfPelkranId3 = v)
            .Int("selfPelkranLv3", (c, v) => c.SelfPelkranLv3 = v)
            .Int("selfPelkranId4", (c, v) => c.SelfPelkranId4 = v)
            .Int("selfPelkranLv4", (c, v) => c.SelfPelkranLv4 = v)
            .Int("enemyTamerID", (c, v) => c.EnemyTamerID = v)
            .Int("enemyPelkranId1", (c, v) => c.EnemyPelkranId1 = v)
            .Int("enemyPelkranLv1", (c, v) => c.EnemyPelkranLv1 = v)
            .Int("enemyPelkranId2", (c, v) => c.EnemyPelkranId2 = v)
            .Int("enemyPelkranLv2", (c, v) => c.EnemyPelkranLv2 = v)
            .Int("enemyPelkranId3", (c, v) => c.EnemyPelkranId3 = v)
            .Int("enemyPelkranLv3", (c, v) => c.EnemyPelkranLv3 = v)
            .Int("enemyPelkranId4", (c, v) => c.EnemyPelkranId4 = v)
            .Int("enemyPelkranLv4", (c, v) => c.EnemyPelkranLv4 = v)
            .Bool("normalSkill", (c, v) => c.NormalSkill = v)
            .Bool("superSkill", (c, v) => c.SuperSkill = v)
            .Int("moreHP", (c, v) => c.MoreHP = v)
            .Text("configType", (c, v) => c.Config_Type = v)
            .Text("languageType", (c, v) => c.language_Type = v)
            .Bool("showUI", (c, v) => c.ShowUI = v)
            .Bool("showHP", (c, v) => c.ShowHP = v)
            .Object("canvas", (c, v) => c.Canvas = v)
            .Field("hps", FieldCodecs.List(FieldCodecs.Component<HpBarFollow3DObject>()), (c, v) => c.HPS = [.. v.OfType<HpBarFollow3DObject>()])
            .Object("hpPanel", (c, v) => c.HPPanel = v);
    }

    /// <summary>
    /// Expects a JSON object. A missing smooth value reads as 0, while one that is present but not
    /// a number makes GetSingle throw.
    /// </summary>
    private static offset_cfg ReadOffsets(JsonElement e) => new()
    {
        vectorOffset = Vector(e, "vectorOffset"),
        rotationOffset = Vector(e, "rotationOffset"),
        vectorSmooth = e.TryGetProperty("vectorSmooth", out var p) ? p.GetSingle() : 0,
        rotationSmooth = e.TryGetProperty("rotationSmooth", out var r) ? r.GetSingle() : 0,
    };

    private static Vector3 Vector(JsonElement e, string name)
    {
        // The kind is tested before the length because GetArrayLength throws on anything but an
        // array.
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            // A missing vector and one of the wrong length, such as [1, 2], both end here as no
            // offset.
            return Vector3.Zero;
        }
        // Only the count has been checked, so a non-numeric element, as in [1, "2", 3], throws
        // instead of falling back to zero.
        return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
    }
}
