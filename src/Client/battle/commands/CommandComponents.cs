/*
 * Maps the names used in templates to the timeline command classes and their fields. Register is
 * the single entry point and runs four private groups: camera, actor, effects and scene. In each
 * group a Command call names a class, and the chained calls bind one authored value each to a
 * setter that receives the command and the value. The strings are the contract with the templates,
 * so renaming a C# field is harmless while changing a string is not.
 */
using Engine;
using static ClientHost.TimelineComponents;

/// <summary>
/// Registers the timeline commands with the template registry, each with the "start" and "end" of
/// every command; fields are the lower-camel names of the authored values ("firstTime", "posType"),
/// without their "m_" and kind prefixes ("animClip", "rotate", "target").
/// </summary>
public static class CommandComponents
{
    public static void Register(ComponentRegistry registry)
    {
        // Checked before any group runs, so a null registry throws with nothing registered.
        ArgumentNullException.ThrowIfNull(registry);
        RegisterCamera(registry);
        RegisterActor(registry);
        RegisterEffects(registry);
        RegisterScene(registry);
    }

    private static void RegisterCamera(ComponentRegistry registry)
    {
        // An absent clip asset arrives as null and is passed on as a null clip.
        Command<CmtCameraAnim>(registry, "CmtCameraAnim")
            .Enum<CameraStartPos>("startPos", (c, v) => c.StartPos = v)
            .Asset<AnimationClipAsset>("animClip", (c, v) => c.m_kAnimClip = v?.Clip)
            .Bool("mirrorCamera", (c, v) => c.MirrorCamera = v)
            .Float("firstTime", (c, v) => c.FirstTime = v)
            .Float("thirdTime", (c, v) => c.ThirdTime = v);
        Command<CmtCameraFocus>(registry, "CmtCameraFocus")
            .Float("firstTime", (c, v) => c.FirstTime = v)
            .Float("thirdTime", (c, v) => c.ThirdTime = v)
            .Enum<CameraTargetPos>("targetPos", (c, v) => c.TargetPos = v);
        // Binds no values of its own, only those that Command gives to every command.
        Command<CmtCameraFollow>(registry, "CmtCameraFollow");
        Command<CmtCameraNearFar>(registry, "CmtCameraNearFar")
            .Float("offsetY", (c, v) => c.OffsetY = v)
            .Float("firstTime", (c, v) => c.FirstTime = v)
            .Float("thirdTime", (c, v) => c.ThirdTime = v)
            .Float("distance", (c, v) => c.Distance = v);
        Command<CmtCameraRotate>(registry, "CmtCameraRotate")
            .Enum<CameraRotateType>("rotateType", (c, v) => c.RotateType = v)
            .Float("firstTime", (c, v) => c.FirstTime = v)
            .Float("thirdTime", (c, v) => c.ThirdTime = v)
            .Vector3("rotate", (c, v) => c.m_kRotate = v)
            .Enum<RotationAxisType>("rotationAxis", (c, v) => c.m_eRotationAxis = v)
            .Enum<RootType>("effectNode", (c, v) => c.m_eEffectNode = v);
        Command<CmtCameraScale>(registry, "CmtCameraScale")
            .Float("fov", (c, v) => c.Fov = v)
            .Float("firstMotionDuration", (c, v) => c.FirstMotionDuration = v)
            .Float("lastMotionDuration", (c, v) => c.LastMotionDuration = v);
        Command<CmtCameraShake>(registry, "CmtCameraShake")
            .Enum<GameBase.eShakeType>("shakeType", (c, v) => c.ShakeType = v)
            .Float("amplitude", (c, v) => c.Amplitude = v)
            .Float("frequency", (c, v) => c.Frequency = v)
            .Float("acceleration", (c, v) => c.Acceleration = v);
    }

    private static void RegisterActor(ComponentRegistry registry)
    {
        Command<CmtAnimation>(registry, "CmtAnimation")
            .Enum<AnimType>("anim", (c, v) => c.m_Anim = v)
            .Bool("fadeToNone", (c, v) => c.FadeToNone = v)
            .Bool("playForTarget", (c, v) => c.PlayForTarget = v);
        // The value is stored, but CmtPauseAnimation plays IDLE whatever is authored here.
        Command<CmtPauseAnimation>(registry, "CmtPauseAnimation")
            .Enum<AnimType>("anim", (c, v) => c.m_Anim = v);
        // The frame of offsetPos depends on posType: SELF and TARGET_FRONT turn it by the owner's
        // or the target's rotation, TARGET by the direction from target to owner. FORMATION flips
        // X and Z unless the owner's ForceID is 1: centre (10, 0, 5) with offset (2, 0, 1) gives
        // (12, 0, 6) for force 1 and (8, 0, 4) otherwise.
        Command<CmtMove>(registry, "CmtMove")
            .Enum<MovePosType>("posType", (c, v) => c.PosType = v)
            .Vector3("offsetPos", (c, v) => c.OffsetPos = v)
            .Float("acceleration", (c, v) => c.Acceleration = v);
        // No destination is bound, because CmtReturn takes it from the owner's position at Init.
        Command<CmtReturn>(registry, "CmtReturn")
            .Float("acceleration", (c, v) => c.Acceleration = v);
        // Here acceleration is in degrees per second squared, unlike the ease exponent of
        // CmtTrack: 180 with 90 turns at 360 degrees per second after two seconds.
        Command<CmtRotate>(registry, "CmtRotate")
            .Float("rotateSpeed", (c, v) => c.RotateSpeed = v)
            .Float("acceleration", (c, v) => c.Acceleration = v);
        // A time of 0 makes that part of the turn instant instead of skipping it.
        Command<CmtTurnTo>(registry, "CmtTurnTo")
            .Float("firstTime", (c, v) => c.FirstTime = v)
            .Float("thirdTime", (c, v) => c.ThirdTime = v);
        // The delay counts only for a normal stop; an immediate one releases the projectile at
        // once. The row and formation centre modes need a target and launch nothing without one.
        Command<CmtTrack>(registry, "CmtTrack")
            .Enum<TrackMode>("mode", (c, v) => c.Mode = v)
            .Asset<Template>("template", (c, v) => c.Template = v)
            .Enum<RootType>("selfNode", (c, v) => c.SelfNode = v)
            .Enum<RootType>("targetNode", (c, v) => c.TargetNode = v)
            .Float("delayReleaseTime", (c, v) => c.DelayReleaseTime = v)
            .Float("acceleration", (c, v) => c.Acceleration = v);
    }

    private static void RegisterEffects(ComponentRegistry registry)
    {
        Command<CmtEffectOnNode>(registry, "CmtEffectOnNode")
            .Asset<Template>("template", (c, v) => c.Template = v)
            .Enum<eEffectTarget>("effectTarget", (c, v) => c.EffectTarget = v)
            .Enum<RootType>("effectNode", (c, v) => c.EffectNode = v)
            .Bool("isFollow", (c, v) => c.IsFollow = v)
            .Bool("isResetRot", (c, v) => c.IsResetRot = v)
            .Float("delayReleaseTime", (c, v) => c.DelayReleaseTime = v);
        Command<CmtEffectOnPos>(registry, "CmtEffectOnPos")
            .Asset<Template>("template", (c, v) => c.Template = v)
            .Enum<EffectPosType>("posType", (c, v) => c.PosType = v)
            .Float("delayReleaseTime", (c, v) => c.DelayReleaseTime = v)
            .Bool("isScale", (c, v) => c.IsScale = v);
        Command<CmtUIEffect>(registry, "CmtUIEffect")
            .Asset<Template>("template", (c, v) => c.Template = v);
        // The authored asset is turned into a clip through AssetAudioClips here, so the command
        // holds the clip and not the asset; null stays null and skips the lookup.
        Command<CmtAudio>(registry, "CmtAudio")
            .Enum<AudioPosType>("posType", (c, v) => c.PosType = v)
            .Asset<AudioAsset>("audio", (c, v) => c.Audio = v is null ? null : AssetAudioClips.Get(v))
            .Enum<VoiceType>("voice", (c, v) => c.Voice = v)
            .Enum<VoiceType>("randomVoice", (c, v) => c.RandomVoice = v)
            .Bool("isLoop", (c, v) => c.IsLoop = v)
            .Enum<AudioTimeScaleState>("timeScaleState", (c, v) => c.TimeScaleState = v);
    }

    private static void RegisterScene(ComponentRegistry registry)
    {
        // A fadeTime of 0 hides the scene at the first update, with no fade.
        Command<CmtHideScene>(registry, "CmtHideScene")
            .Float("fadeTime", (c, v) => c.FadeTime = v);
        Command<CmtHidePelkrans>(registry, "CmtHidePelkrans")
            .Enum<HidePelkranType>("hideType", (c, v) => c.HideType = v);
        // The rate multiplies the game's normal scale and is raised to at least 0.01. With a
        // normal scale of 1 and a rate of 0.5, time runs at 0.75 halfway through firstTime and at
        // 0.5 during the hold.
        Command<CmtTimeScale>(registry, "CmtTimeScale")
            .Float("timeScaleRate", (c, v) => c.TimeScaleRate = v)
            .Float("firstTime", (c, v) => c.FirstTime = v)
            .Float("thirdTime", (c, v) => c.ThirdTime = v);
        // This target is a CmtTarget, a choice between the two actors, and not an actor itself.
        Command<CmtEvolutionMaterial>(registry, "CmtEvolutionMaterial")
            .Enum<CmtTarget>("target", (c, v) => c.m_eTarget = v)
            .Text("shaderProperty", (c, v) => c.ShaderProperty = v)
            .Float("startValue", (c, v) => c.StartValue = v)
            .Float("endValue", (c, v) => c.EndValue = v)
            .Float("firstTime", (c, v) => c.FirstTime = v)
            .Float("thirdTime", (c, v) => c.ThirdTime = v);
    }
}
