namespace Engine;

/// <summary>A call a clip asks for when its playback passes <see cref="Time"/> (seconds of clip time).</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string StringParameter = "", float FloatParameter = 0, int IntParameter = 0);
