/// <summary>Set by the bundle module's start-up preload once it has finished.</summary>
public sealed class PreloadState
{
    public bool preloadOK;
}
