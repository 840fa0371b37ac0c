using Engine;

/// <summary>How one animation kind plays: its clip suffix, fade (null: the caller's), wrap, layer and restart rule.</summary>
internal readonly record struct AnimPlayRule(string Suffix, float? Fade, WrapMode Wrap, bool CallerWrap, int Layer, bool FromStart, bool CallerSpeed)
{
    /// <summary>The rules of kinds 0 to 38, by value.</summary>
    public static readonly AnimPlayRule[] Table =
    [
        new("_Idle_01", null, WrapMode.Loop, false, 0, false, false),
        new("_Idle_Spe_01", 0, WrapMode.Loop, false, 1, true, false),
        new("_Born_01", 0, WrapMode.Once, false, 1, true, false),
        new("_Run_01", null, WrapMode.Loop, false, 1, false, false),
        new("_Dash_01", null, WrapMode.Once, false, 1, false, false),
        new("_DashBack_01", null, WrapMode.Once, false, 1, false, false),
        new("_Atk_01", null, WrapMode.Once, true, 1, false, true),
        new("_Prepare_01", null, WrapMode.ClampForever, false, 1, false, true),
        new("_Skill_01", null, WrapMode.Once, true, 1, false, true),
        new("_Skill_02", null, WrapMode.Once, true, 1, false, true),
        new("_Skill_03", null, WrapMode.Once, true, 1, false, true),
        new("_Skill_04", null, WrapMode.Once, true, 1, false, true),
        new("_Skill_05", null, WrapMode.Once, true, 1, false, true),
        new("_Skill_06", null, WrapMode.Once, true, 1, false, true),
        new("_Skill_07", null, WrapMode.Once, true, 1, false, true),
        new("_Skill_08", null, WrapMode.Once, true, 1, false, true),
        new("_Skill_09", null, WrapMode.Once, true, 1, false, true),
        new("_Skill_10", null, WrapMode.Once, true, 1, false, true),
        new("_Idle_01", null, WrapMode.Loop, false, 1, false, false),
        new("_Hurt_01", null, WrapMode.Once, false, 0, false, false),
        new("_Won_01", null, WrapMode.ClampForever, false, 1, false, false),
        new("_Death_01", 0, WrapMode.ClampForever, false, 2, false, false),
        new("_Atk_Spe_01", null, WrapMode.Once, true, 1, false, false),
        new("_Wave_01", null, WrapMode.Loop, false, 1, false, false),
        new("_Evo_01", 0, WrapMode.ClampForever, false, 1, false, false),
        new("_DrawCard_Jump_01", 0, WrapMode.ClampForever, false, 1, false, false),
        new("_Atk_02", null, WrapMode.Once, true, 1, false, true),
        new("_Show_01", 0, WrapMode.ClampForever, false, 1, true, false),
        new("_Show_02", 0, WrapMode.ClampForever, false, 1, true, false),
        new("_Show_03", 0, WrapMode.Loop, false, 1, true, false),
        new("_Won_01", null, WrapMode.Once, false, 1, false, false),
        new("_Idle_02", null, WrapMode.Once, false, 1, true, false),
        new("_Collect_01", null, WrapMode.Loop, false, 1, true, false),
        new("_Run_01", 0, WrapMode.Loop, false, 1, true, false),
        new("_Run_02", 0, WrapMode.Loop, false, 1, true, false),
        new("_Run_03", 0, WrapMode.Loop, false, 1, true, false),
        new("_Fall_01", 0.24f, WrapMode.Once, false, 1, true, false),
        new("_Slide_01", 0, WrapMode.Once, false, 1, true, false),
        new("", null, WrapMode.Loop, false, 1, true, false),
    ];

    /// <summary>The number of kinds that have a clip list of their own (all but <see cref="AnimType.NONE"/>).</summary>
    public const int NamedKinds = 38;
}
