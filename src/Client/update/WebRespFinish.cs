/// <summary>Called when a launch-flow web check has finished.</summary>
public delegate void WebRespFinish();
