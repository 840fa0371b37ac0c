/// <summary>Called with the answer of a launch-flow web check.</summary>
public delegate void WebRespFinishWithParam(bool value);
