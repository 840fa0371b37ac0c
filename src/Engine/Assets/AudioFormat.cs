namespace Engine;

/// <summary>Encodings an audio asset may hold.</summary>
public enum AudioFormat
{
    Wav,
    Ogg,
}
